using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A tween of one value of the element from <see cref="from"/> to <see cref="to"/>: <see cref="value"/> holds the
/// current value, read from the element when the tween starts and written back on every change.
/// </summary>
public abstract class VelTweenValue<T> : VelTweener where T : struct
{
    public T from;
    public T to;
    public T value;
    protected T pStart, pEnd;

    /// <summary>The element's current value; false when the element has nothing to tween (the value is kept).</summary>
    protected abstract bool Read(out T aValue);
    /// <summary>Writes the value to the element.</summary>
    protected abstract void Write(T aValue);
    /// <summary>The blend of the two ends by the factor (clamped to 0..1).</summary>
    protected abstract T Mix(T a, T b, float factor);

    public override void SetValue()
    {
        if (Read(out var v)) value = v;
        pStart = from;
        pEnd = to;
    }

    public override void ChangeValue(float factor) { value = Mix(pStart, pEnd, factor); ObjectType(); }

    public override void ObjectType() => Write(value);

    public override void SetStartValue() { pStart = value; pEnd = to; }
    public override void SetEndValue() { pStart = from; pEnd = value; }
}
