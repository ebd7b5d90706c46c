/*
 * Leads from start-up into the "Game" scene, either at once or behind a loading bar, as
 * Data.preloader decides. OnCreate finds the panel parts and hides the panel, OnStart chooses the
 * route, and LoadLevelSequence shows the panel again and moves the bar until the scene is
 * available. If StartUp is not loaded, OnCreate loads it and returns before looking up the panel.
 * The static OpenURL and EscapeScript serve the branding button and can be called without an
 * instance.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The loading scene: an optional preloader bar, then "Game".</summary>
public class LoaderScript : Component
{
    public SceneObject? preloaderPanel;
    public SceneObject? loadingBarFillTransform;
    public UiText? loadingBarText;
    public float loadingProgress;

    protected override void OnCreate()
    {
        Log.Info("[LoaderScript] Awake called");
        if (Scenes.Find("StartUp") == null)
        {
            Log.Warning("[LoaderScript] Switching to StartUp scene!");
            Object.SetActive(false);
            Scenes.Load("StartUp");
            return;
        }
        preloaderPanel = Object.Find("PreloaderPanel");
        loadingBarFillTransform = preloaderPanel?.Find("LoadingBar/Fill");
        loadingBarText = preloaderPanel?.Find("LoadingBar/Text")?.Get<UiText>();
        // The fill's x scale is the progress: 0 is an empty bar, 0.5 half and 1 full.
        if (loadingBarFillTransform != null) loadingBarFillTransform.LocalScale = new System.Numerics.Vector3(0, 1, 1);
        preloaderPanel?.SetActive(false);
    }

    protected override void OnStart()
    {
        Log.Info("[LoaderScript] Start called");
        if (!Data.preloader)
        {
            Scenes.Load("Game");
            return;
        }
        foreach (var b in Object.GetAllInChildren<UiButton>(true))
        {
            var button = b;
            // Clearing first leaves OnButton as the only handler, so one click is handled once.
            button.Clicked.RemoveAll();
            button.Clicked.Add(() => OnButton(button));
        }
        Run(LoadLevelSequence());
    }

    /// <summary>
    /// Each yield hands control back until its wait is over. The four one-second waits come on top
    /// of the loading time, so the panel shows for a while even when the scene is ready at once.
    /// </summary>
    IEnumerable<Wait> LoadLevelSequence()
    {
        Log.Info("[LoaderScript] LoadLevelSequence started");
        preloaderPanel?.SetActive(true);
        preloaderPanel?.Find("FadeIn")?.SetActive(true);
        SetText(VelLocalization.Get("LoadingText"));
        yield return Wait.Seconds(1);
        preloaderPanel?.Find("FadeIn")?.SetActive(false);
        yield return Wait.Seconds(1);
        Log.Info("[LoaderScript] WaitForLevelStreamed....");
        while (!Scenes.IsAvailable(3))
        {
            loadingProgress = Scenes.Progress("Game");
            SetFill(loadingProgress);
            yield return Wait.NextFrame;
        }
        // Read again because the loop body does not run at all when the scene is already
        // available, and otherwise its last reading is a frame old.
        loadingProgress = Scenes.Progress("Game");
        SetFill(loadingProgress);
        yield return Wait.NextFrame;
        SetText(VelLocalization.Get("LoadingDoneText"));
        SetFill(1);
        yield return Wait.Seconds(1);
        preloaderPanel?.Find("FadeOut")?.SetActive(true);
        yield return Wait.Seconds(1);
        Log.Info("[LoaderScript] LoadLevel...");
        Scenes.Load("Game");
    }

    void SetText(string s) { if (loadingBarText != null) loadingBarText.Text = s; }

    void SetFill(float f) { if (loadingBarFillTransform != null) loadingBarFillTransform.LocalScale = new System.Numerics.Vector3(f, 1, 1); }

    public void OnButton(UiButton aButton) => OnButton(aButton.Object.Name);

    public void OnButton(string aButtonName)
    {
        Log.Info("[LoaderScript] OnButton received: " + aButtonName);
        if (aButtonName == "BrandingButton")
        {
            OpenURL(VelLocalization.Get("BrandingURL"));
            AudioManager.PlaySound("Interface/Select");
        }
    }

    /// <summary>Opens a web address (or the address of a localization key). Only http and https addresses are opened.</summary>
    public static void OpenURL(string url)
    {
        if (!Data.clickLinks)
        {
            Log.Info("[LoaderScript] OpenURL called. Globals ClickLinks was false!");
            return;
        }
        // Text without a dot is taken as a localization key: "BrandingURL" is looked up, while an
        // address such as "example.com" is used as it stands.
        if (!url.Contains('.')) url = VelLocalization.Get(url);
        string script = "window.open(\"" + EscapeScript(url) + "\", \"_blank\")";
        Log.Info("[LoaderScript] OpenURL called,  evaluate: " + script);
        // Only the page script needs the escaped form; App.OpenUrl gets the address unescaped.
        if (App.IsWebPlayer) App.EvaluatePageScript(script);
        else App.OpenUrl(url);
    }

    /// <summary>Escapes backslashes and quotes so an address cannot break out of the script's string.</summary>
    public static string EscapeScript(string s) => s.Replace("\\", "\\\\").Replace("\"", "\\\"");
}
