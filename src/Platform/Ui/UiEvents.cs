using System.Numerics;

namespace Ironclad.Platform;

/// <summary>What the pointer did to an element.</summary>
public enum PointerKind
{
    /// <summary>The pointer moved onto the element.</summary>
    Enter,
    /// <summary>The pointer moved off the element.</summary>
    Exit,
    /// <summary>The left mouse button went down over the element.</summary>
    Down,
    /// <summary>The left button, pressed over the element, went up (wherever the pointer is now).</summary>
    Up,
    /// <summary>The left button went down and up over the same element.</summary>
    Click,
}

/// <summary>Pointer position in screen pixels from the bottom-left (as <see cref="Input.PointerPosition"/>) and the mouse button (0 = left).</summary>
public readonly record struct PointerData(Vector2 Position, int Button);

/// <summary>
/// Pointer events for a component: they go to the nearest object, from the hit graphic up through its parents,
/// that carries an <see cref="IPointerHandler"/> or a <see cref="UiButton"/>, and to every handler on it.
/// </summary>
public interface IPointerHandler
{
    /// <summary>A pointer event on this object or a child graphic that has no receiver of its own.</summary>
    void OnPointer(PointerKind kind, PointerData data);
}

/// <summary>The selected interface element (keyboard and pad navigation move it; "Submit" clicks it).</summary>
public static class UiSelection
{
    static UiSystem? Sys => Engine.Current?.GetSystem<UiSystem>();

    /// <summary>The selected element, or null.</summary>
    public static SceneObject? Current => Sys?.Selected;

    /// <summary>Selects an element (null clears the selection).</summary>
    public static void Select(SceneObject? o) { var s = Sys; if (s != null) s.Selected = o; }
}
