using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Blinks the element's graphic (and, with <see cref="includeChildren"/>, every graphic below): shown for
/// <see cref="from"/> seconds, hidden for <see cref="to"/> seconds, <see cref="count"/> times (negative: for ever).
/// At the end it stays hidden with <see cref="deactivateWhenDone"/>, shown otherwise.
/// </summary>
public class VelTweenBlink : VelTweener
{
    /// <summary>Seconds shown.</summary>
    public float from = 0.5f;
    /// <summary>Seconds hidden.</summary>
    public float to = 0.75f;
    public int count = -1;
    public string type = "";
    public bool value = true;
    public bool includeChildren = true;
    public bool deactivateWhenDone;
    float onTime, offTime;
    int blinkTimes;

    public override void SetValue()
    {
        var g = FindGraphic(out type);
        value = g == null || g.Enabled;
        onTime = from;
        offTime = to;
        duration = from + to;
        blinkTimes = count;
    }

    /// <summary>Ignores the factor: runs the blink clock on the frame's real time.</summary>
    public override void ChangeValue(float factor)
    {
        if (!playing) { ObjectType(); return; }
        float dt = Time.UnscaledDelta;
        bool switched = false;
        if (value)
        {
            onTime -= dt;
            if (onTime <= 0)
            {
                value = false;
                switched = true;
                if (blinkTimes == 0) Finish();
                else if (blinkTimes > 0) blinkTimes--;
                onTime = from;
            }
        }
        else
        {
            offTime -= dt;
            if (offTime <= 0)
            {
                value = true;
                switched = true;
                if (blinkTimes == 0) Finish();
                offTime = to;
            }
        }
        if (!switched) return;
        tweenTimer = 0;
        ObjectType();
    }

    void Finish()
    {
        value = !deactivateWhenDone;
        playing = false;
    }

    public override void ObjectType()
    {
        var g = FindGraphic(out type);
        if (g != null) g.Enabled = value;
        if (!includeChildren) return;
        var below = GraphicsBelow();
        for (int i = 0; i < below.Count; i++) below[i].Enabled = value;
    }

    public override void SetStartValue() => from = 0;
    public override void SetEndValue() => to = 0;
}
