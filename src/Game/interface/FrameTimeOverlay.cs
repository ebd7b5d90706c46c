using System.Globalization;
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The frame-time overlay: the mean and the worst frame time of the last second, in milliseconds, in the top left
/// corner of the screen. The named button "FrameTimes" of the input map (F3 unless rebound) shows and hides it.
/// </summary>
public class FrameTimeOverlay : Component
{
    /// <summary>Whether the overlay is shown (for the whole run, across scenes).</summary>
    public static bool shown;
    /// <summary>Whether the setting "FrameTimes" was read this run.</summary>
    public static bool initialized;

    public const string ButtonName = "FrameTimes";

    /// <summary>Frames kept: enough for one second at more than a thousand frames a second.</summary>
    const int Capacity = 2048;
    /// <summary>Seconds between two refreshes of the figures.</summary>
    const float RefreshEvery = 0.25f;
    /// <summary>Figures are shown to a tenth of a millisecond up to this many tenths.</summary>
    const int MaxTenths = 99999;

    readonly float[] pTimes = new float[Capacity];
    int pHead, pCount;
    double pSum;
    float pSinceRefresh;
    SceneObject? pPanel;
    UiText? pMean, pWorst;

    // PERF: figure texts are made once per value and kept, so the overlay allocates nothing once its values repeat
    readonly Dictionary<int, string> pMeanTexts = new(), pWorstTexts = new();
    string pMeanCaption = "", pWorstCaption = "";

    /// <summary>The mean and the worst of the frames held (the last second), in milliseconds.</summary>
    public float MeanMs => pCount == 0 ? 0 : (float)(pSum / pCount * 1000.0);
    public float WorstMs
    {
        get
        {
            float worst = 0;
            for (int i = 0; i < pCount; i++)
            {
                float t = pTimes[(pHead - 1 - i + Capacity) % Capacity];
                if (t > worst) worst = t;
            }
            return worst * 1000f;
        }
    }

    protected override void OnCreate()
    {
        if (!initialized)
        {
            initialized = true;
            shown = GameData.frameTimes;
        }
        pPanel = new SceneObject("FrameTimes", Object);
        pPanel.Layer = Object.Layer;
        var rect = pPanel.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(12, -110);
        rect.Size = new Vector2(200, 52);
        var back = pPanel.Add<UiImage>();
        back.Color = new Color(0, 0, 0, 0.6f);
        pMeanCaption = VelLocalization.Get("FrameTimeMeanText") + " ";
        pWorstCaption = VelLocalization.Get("FrameTimeWorstText") + " ";
        pMean = Line("Mean", -4);
        pWorst = Line("Worst", -26);
        pPanel.SetActive(shown);
    }

    UiText Line(string aName, float y)
    {
        var o = new SceneObject(aName, pPanel);
        o.Layer = Object.Layer;
        var r = o.Add<UiRect>();
        r.AnchorMin = r.AnchorMax = new Vector2(0, 1);
        r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = new Vector2(8, y);
        r.Size = new Vector2(190, 22);
        var t = o.Add<UiText>();
        t.FontSize = 15;
        t.Align = TextAlign.Left;
        t.Color = new Color(0.6f, 1f, 0.6f, 1f);
        t.Outline = new Color(0, 0, 0, 0.85f);
        return t;
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDelta;
        Add(dt);
        if (Input.ButtonDown(ButtonName))
        {
            shown = !shown;
            Log.Info("[FrameTimeOverlay] " + (shown ? "Shown" : "Hidden"));
            pSinceRefresh = RefreshEvery;
        }
        if (pPanel == null) return;
        if (pPanel.ActiveSelf != shown) pPanel.SetActive(shown);
        if (!shown) return;
        pSinceRefresh += dt;
        if (pSinceRefresh < RefreshEvery) return;
        pSinceRefresh = 0;
        if (pMean != null) pMean.Text = Figure(pMeanTexts, pMeanCaption, MeanMs);
        if (pWorst != null) pWorst.Text = Figure(pWorstTexts, pWorstCaption, WorstMs);
    }

    /// <summary>Adds one frame and lets go of the frames older than a second.</summary>
    public void Add(float aSeconds)
    {
        if (!float.IsFinite(aSeconds) || aSeconds < 0) aSeconds = 0;
        if (pCount == Capacity) Drop();
        pTimes[pHead] = aSeconds;
        pHead = (pHead + 1) % Capacity;
        pCount++;
        pSum += aSeconds;
        // keep the newest frames that together last one second (the newest always stays)
        while (pCount > 1 && pSum - pTimes[(pHead - pCount + Capacity) % Capacity] >= 0.9995) Drop();
    }

    void Drop()
    {
        int tail = (pHead - pCount + Capacity) % Capacity;
        pSum -= pTimes[tail];
        pCount--;
        if (pCount == 0) pSum = 0;
    }

    static string Figure(Dictionary<int, string> aCache, string aCaption, float aMs)
    {
        int tenths = (int)MathF.Min(MathF.Round(aMs * 10f), MaxTenths);
        if (!aCache.TryGetValue(tenths, out var s))
        {
            s = aCaption + (tenths / 10).ToString(CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture) + " ms";
            aCache[tenths] = s;
        }
        return s;
    }
}
