using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Shows a keyed entry of the language table on its element when the element is created: the text of a text
/// graphic, or the picture at "FilePath" + the entry for an image or raw image.
/// </summary>
public class VelLocalize : Component
{
    public string Key = "";
    public string filePath = "";

    protected override void OnCreate() => LoadKey();

    protected override void OnDestroy() => VelLocalization.Forget(Object);

    public void LoadKey()
    {
        var o = Object;
        var text = o.Get<UiText>();
        if (text != null)
        {
            text.Text = VelLocalization.Get(o, Key);
            return;
        }
        var image = o.Get<UiImage>();
        if (image != null)
        {
            filePath = VelLocalization.Get(o, "FilePath");
            image.Sprite = Resources.Load<Sprite>(filePath + VelLocalization.Get(o, Key));
            return;
        }
        var raw = o.Get<UiRawImage>();
        if (raw != null)
        {
            filePath = VelLocalization.Get(o, "FilePath");
            raw.Texture = Resources.Load<Texture>(filePath + VelLocalization.Get(o, Key));
        }
    }
}
