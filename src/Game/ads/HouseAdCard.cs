using System.Globalization;
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The house card: a full-screen card about a shop item not yet bought (or a medal to chase). Any key, a click or
/// the skip button closes it at once; it closes by itself after its time. It covers the screen above the interface.
/// </summary>
public class HouseAdCard : Component
{
    public float seconds = 10;
    float pAge;
    bool pClosed, pHeld = true;
    Action? pOnClose;

    public static SceneObject Build(HouseAdService aService, Action anOnClose)
    {
        var o = new SceneObject("HouseAdCard");
        o.KeepAcrossScenes();
        var canvas = o.Add<UiCanvas>();
        canvas.SortOrder = 1000;
        canvas.ReferenceSize = new Vector2(1280, 720);
        var cover = new SceneObject("Cover", o);
        Stretch(cover.Add<UiRect>());
        var shade = cover.Add<UiImage>();
        shade.Color = new Color(0.02f, 0.03f, 0.05f, 0.92f);
        var coverButton = cover.Add<UiButton>();

        var (header, title, body) = Subject(aService.cardsShown);
        Label(o, "Header", header, 28, new Vector2(0, 150), new Color(0.98f, 0.55f, 0.12f, 1));
        Label(o, "Title", title, 64, new Vector2(0, 60), new Color(1, 1, 1, 1));
        Label(o, "Body", body, 26, new Vector2(0, -30), new Color(0.85f, 0.88f, 0.92f, 1));
        Label(o, "Skip", VelLocalization.Get("HouseCardSkipText"), 22, new Vector2(0, -200), new Color(1, 0.85f, 0.35f, 1));

        var card = o.Add<HouseAdCard>();
        card.seconds = MathF.Max(1, aService.settings.cardSeconds);
        card.pOnClose = anOnClose;
        coverButton.Target = shade;
        coverButton.Clicked.Add(card.Close);
        return o;
    }

    /// <summary>The card's subject in turn: the shop's items not yet bought, then a medal.</summary>
    static (string Header, string Title, string Body) Subject(int aTurn)
    {
        var items = new List<int>();
        for (int i = 1; i <= 15; i++) if (!GameData.boughtShopItems.Contains("ShopItem" + I(i))) items.Add(i);
        if (items.Count > 0 && aTurn % 3 != 2)
        {
            string key = "ShopItem" + I(items[aTurn % items.Count]);
            return (VelLocalization.Get("HouseCardShopText"), VelLocalization.Get(key + "HeaderText"), VelLocalization.Get(key + "DescriptionText"));
        }
        string medal = "Achievement" + I(aTurn % 10 + 1);
        return (VelLocalization.Get("HouseCardMedalText"), VelLocalization.Get(medal + "HeaderText"), VelLocalization.Get(medal + "DescriptionText"));
    }

    static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void Stretch(UiRect r)
    {
        r.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f));
        r.Size = Vector2.Zero;
    }

    static void Label(SceneObject aParent, string aName, string aText, float aSize, Vector2 aAt, Color aColor)
    {
        var o = new SceneObject(aName, aParent);
        var r = o.Add<UiRect>();
        r.Size = new Vector2(1100, aSize * 1.6f);
        r.AnchoredPosition = aAt;
        var t = o.Add<UiText>();
        t.Text = aText;
        t.FontSize = aSize;
        t.Align = TextAlign.Center;
        t.Color = aColor;
        t.RaycastTarget = false;
    }

    protected override void OnFrame()
    {
        pAge += Time.UnscaledDelta;
        // a key already held when the card came up does not skip it; a new press does
        bool held = Input.AnyKey;
        bool pressed = held && !pHeld;
        pHeld = held;
        if (pressed || pAge >= seconds) Close();
    }

    public void Close()
    {
        if (pClosed) return;
        pClosed = true;
        Object.Destroy();
        pOnClose?.Invoke();
    }
}
