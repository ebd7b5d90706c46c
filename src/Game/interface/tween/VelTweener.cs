using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Base of the interface tweens. A tween animates one value of its element from <c>from</c> to <c>to</c> over
/// <see cref="duration"/> seconds of real time after <see cref="startDelay"/>, shaped by <see cref="animationCurve"/>,
/// once, looping or ping-ponging. Enabling the component (with <see cref="resetAndPlayOnEnable"/>) shows the start
/// value at once and replays the tween; a finished <see cref="Style.Once"/> tween disables itself.
/// </summary>
public abstract class VelTweener : Component
{
    public enum Style { Once = 0, Loop = 1, PingPong = 2 }

    /// <summary>Frames longer than this (a scene load) do not skip the animation.</summary>
    public const float MaxFrameTime = 0.2f;

    public Style playStyle = Style.Once;
    public Curve animationCurve = new(new CurveKey(0, 0, 0, 1), new CurveKey(1, 1, 1, 0));
    public float duration = 1;
    public float startDelay;
    public bool ignoreTimescale = true;
    public float tweenTimer;
    public int reverse;
    public bool playing = true;
    public bool resetAndPlayOnEnable = true;

    // ------------------------------------------------------------------ the kind's own work
    /// <summary>Finds the target, reads its current value, sets the start and end from <c>from</c> and <c>to</c>.</summary>
    public virtual void SetValue() { }
    /// <summary>Interpolates by the factor (clamped to 0..1) and writes the result.</summary>
    public virtual void ChangeValue(float factor) { }
    /// <summary>Writes the current value to the target.</summary>
    public virtual void ObjectType() { }
    /// <summary>Start = the current value, end = <c>to</c>.</summary>
    public virtual void SetStartValue() { }
    /// <summary>Start = <c>from</c>, end = the current value.</summary>
    public virtual void SetEndValue() { }

    // ------------------------------------------------------------------ play operations
    public void Play()
    {
        playing = true;
        SetStartValue();
    }

    public void PlayForward()
    {
        playing = true;
        tweenTimer = 0;
        reverse = 0;
        SetStartValue();
    }

    public void PlayReverse()
    {
        playing = true;
        reverse = -1;
        tweenTimer = duration - 0.01f;
        SetEndValue();
    }

    public void PlayBack()
    {
        if (reverse != -1) PlayReverse();
        else PlayForward();
    }

    public void ResetToBegin() => PlayForward();

    public void Stop() => playing = false;

    public void Sample(float factor)
    {
        playing = false;
        ChangeValue(factor);
    }

    public void SetPlayStyle(Style style) => playStyle = style;

    public void SetActive(bool on) => Enabled = on;

    // ------------------------------------------------------------------ life
    protected override void OnEnable()
    {
        if (!resetAndPlayOnEnable) return;
        SetValue();
        playing = false;
        ChangeValue(0);
        playing = true;
        tweenTimer = -startDelay;
    }

    protected override void OnStart()
    {
        SetValue();
        if (reverse != -1)
        {
            if (startDelay < 0) startDelay = -startDelay;
            tweenTimer = -startDelay;
        }
    }

    protected override void OnFrame() => Advance(Time.UnscaledDelta);

    /// <summary>One frame of the tween with the given real frame time.</summary>
    protected void Advance(float realDelta)
    {
        if (!ignoreTimescale && Time.Scale < 1) return;
        if (!playing) return;
        float dt = MathF.Min(realDelta, MaxFrameTime);
        if (tweenTimer < 0)
        {
            tweenTimer += dt;
            return;
        }
        if (duration == 0) ChangeValue(reverse == -1 ? 0 : 1);
        if (tweenTimer >= duration) return;
        if (reverse == -1) tweenTimer -= dt;
        else tweenTimer += dt;
        ChangeValue(animationCurve.Evaluate(tweenTimer / (duration / 100) / 100));
        if (tweenTimer < 0 || tweenTimer >= duration)
        {
            switch (playStyle)
            {
                case Style.PingPong:
                    if (reverse == 0) reverse = 1;
                    reverse = -reverse;
                    if (tweenTimer >= duration) tweenTimer = duration - 0.01f;
                    break;
                case Style.Loop:
                    tweenTimer = reverse == -1 ? duration - 0.01f : 0;
                    break;
                default:
                    playing = false;
                    tweenTimer = duration;
                    Enabled = false;
                    break;
            }
        }
    }

    // ------------------------------------------------------------------ helpers for the kinds
    protected static float Lerp(float a, float b, float t) => a + (b - a) * Mathx.Clamp01(t);

    /// <summary>The element's image, raw-image or text graphic, in that order, with its kind name.</summary>
    protected UiGraphic? FindGraphic(out string kind)
    {
        var o = Object;
        UiGraphic? g = o.Get<UiImage>();
        if (g != null) { kind = "Image"; return g; }
        g = o.Get<UiRawImage>();
        if (g != null) { kind = "RawImage"; return g; }
        g = o.Get<UiText>();
        if (g != null) { kind = "Text"; return g; }
        kind = "";
        return null;
    }

    readonly List<UiGraphic> pBelow = new();

    /// <summary>Every image, raw-image and text graphic on the element and below it (active objects); the list is reused.</summary>
    protected List<UiGraphic> GraphicsBelow()
    {
        pBelow.Clear();
        Object.GetAllInChildren(pBelow);
        return pBelow;
    }
}
