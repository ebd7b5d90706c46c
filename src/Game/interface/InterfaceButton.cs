using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The look and the pointer events of one interface button: it lights up while it is selected (keyboard or pad) or
/// under the pointer, and it hands pointer enter, down and exit to the interface controller (rollover sound, the
/// on-screen buttons of phones).
/// </summary>
public class InterfaceButton : Component, IPointerHandler
{
    public Color normalColor = new(0.14f, 0.17f, 0.22f, 0.95f);
    public Color highlightColor = new(0.98f, 0.55f, 0.12f, 1f);
    public Color disabledColor = new(0.1f, 0.1f, 0.12f, 0.7f);

    UiImage? pImage;
    UiButton? pButton;
    bool pHover;

    /// <summary>True while the pointer is over the button.</summary>
    public bool Hovered => pHover;

    protected override void OnCreate()
    {
        pImage = Object.Get<UiImage>();
        pButton = Object.Get<UiButton>();
    }

    protected override void OnDisable() => pHover = false;

    public void OnPointer(PointerKind kind, PointerData data)
    {
        var ui = Scripts.interfaceScript;
        switch (kind)
        {
            case PointerKind.Enter:
                pHover = true;
                if (ui.Exists()) ui!.OnRollover(Object);
                break;
            case PointerKind.Exit:
                pHover = false;
                if (ui.Exists()) ui!.ButtonOnPointerExit(Object);
                break;
            case PointerKind.Down:
                if (ui.Exists()) ui!.ButtonOnPointerDown(Object);
                break;
        }
    }

    protected override void OnLateFrame()
    {
        if (pImage == null) return;
        bool lit = pHover || UiSelection.Current == Object;
        pImage.Color = pButton != null && !pButton.Interactable ? disabledColor : lit ? highlightColor : normalColor;
    }
}
