namespace Ironclad.Platform;

/// <summary>How keyboard and pad navigation leaves a button.</summary>
public enum NavMode
{
    /// <summary>To the nearest visible button in the pushed direction.</summary>
    Automatic,
    /// <summary>To the button set as the neighbour in that direction.</summary>
    Explicit,
    /// <summary>Navigation never leaves the button.</summary>
    None,
}

/// <summary>A list of click listeners.</summary>
public sealed class UiEvent
{
    readonly List<Action> pActions = new();
    Action[] pRun = Array.Empty<Action>();

    /// <summary>Number of listeners.</summary>
    public int Count => pActions.Count;
    /// <summary>Adds a listener (the same one twice is called twice).</summary>
    public void Add(Action a) => pActions.Add(a);
    /// <summary>Removes every listener.</summary>
    public void RemoveAll() => pActions.Clear();

    /// <summary>Calls every listener added before the call; listeners may add or remove others meanwhile.</summary>
    public void Invoke()
    {
        int n = pActions.Count;
        if (n == 0) return;
        if (pRun.Length < n) pRun = new Action[n];
        pActions.CopyTo(pRun);
        for (int i = 0; i < n; i++)
        {
            var a = pRun[i];
            pRun[i] = null!;
            a();
        }
    }
}

/// <summary>
/// A clickable element: a pointer click on it (or on a graphic below it), or "Submit" while it is selected, calls
/// <see cref="Clicked"/> when <see cref="Interactable"/>. Keyboard and pad navigation moves the selection to the
/// explicit neighbours, or (automatic) to the nearest button in that direction.
/// </summary>
public sealed class UiButton : Component
{
    /// <summary>A button that is not interactable ignores clicks and "Submit" (default true).</summary>
    public bool Interactable = true;
    /// <summary>The graphic whose rectangle stands for the button in navigation when the button has no <see cref="UiRect"/>; null: the object's own graphic.</summary>
    public UiGraphic? Target;
    /// <summary>Listeners called on each click. A copy of a button starts without listeners: those of the original call on behalf of the original.</summary>
    public UiEvent Clicked { get; private set; } = new();
    /// <summary>How navigation leaves this button (default automatic).</summary>
    public NavMode Navigation = NavMode.Automatic;
    /// <summary>Explicit neighbours for <see cref="NavMode.Explicit"/> navigation; null stays put.</summary>
    public UiButton? Up, Down, Left, Right;

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original, CloneMap map) => Clicked = new UiEvent();

    /// <summary>Clicks the button as the pointer or "Submit" would.</summary>
    public void Click()
    {
        if (Interactable && ActiveAndEnabled) Clicked.Invoke();
    }
}
