namespace Ironclad.Platform;

public enum NavMode { Automatic, Explicit, None }

/// <summary>A list of click listeners.</summary>
public sealed class UiEvent
{
    readonly List<Action> pActions = new();
    Action[] pRun = Array.Empty<Action>();

    public int Count => pActions.Count;
    public void Add(Action a) => pActions.Add(a);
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
    public bool Interactable = true;
    public UiGraphic? Target;
    public UiEvent Clicked { get; } = new();
    public NavMode Navigation = NavMode.Automatic;
    public UiButton? Up, Down, Left, Right;

    /// <summary>Clicks the button as the pointer or "Submit" would.</summary>
    public void Click()
    {
        if (Interactable && ActiveAndEnabled) Clicked.Invoke();
    }
}
