using System.Numerics;

namespace Ironclad.Platform;

public enum PointerKind { Enter, Exit, Down, Up, Click }

/// <summary>Pointer position in screen pixels from the bottom-left (as <see cref="Input.PointerPosition"/>) and the mouse button (0 = left).</summary>
public readonly record struct PointerData(Vector2 Position, int Button);

/// <summary>
/// Pointer events for a component: they go to the nearest object, from the hit graphic up through its parents,
/// that carries an <see cref="IPointerHandler"/> or a <see cref="UiButton"/>, and to every handler on it.
/// </summary>
public interface IPointerHandler
{
    void OnPointer(PointerKind kind, PointerData data);
}

/// <summary>The selected interface element (keyboard and pad navigation move it; "Submit" clicks it).</summary>
public static class UiSelection
{
    static UiSystem? Sys => Engine.Current?.GetSystem<UiSystem>();

    public static SceneObject? Current => Sys?.Selected;

    public static void Select(SceneObject? o) { var s = Sys; if (s != null) s.Selected = o; }
}
