using Ironclad.Platform;

namespace Ironclad;

/// <summary>The hero's skins: the body texture swapped on his own copy of the material.</summary>
public partial class Vantor
{
    Material? pSkinMaterial;

    /// <summary>Swaps the body texture for "Textures/Vantor/Vantor" + <paramref name="skinName"/> + "_Texture".</summary>
    public void ChangeSkin(string skinName)
    {
        var texture = Resources.Load<Texture>("Textures/Vantor/Vantor" + skinName + "_Texture");
        var body = Object.GetInChildren<SkinnedMeshRenderer>(true);
        if (texture == null || body == null)
        {
            Log.Info("[Vantor] Could not load the new skin! Check the path and the file.");
            return;
        }
        var material = body.Material;
        if (material == null) return;
        if (pSkinMaterial == null)
        {
            // the hero's own copy, on every part that wears the body's material (jacket and sleeves)
            pSkinMaterial = material.Copy();
            foreach (var r in Object.GetAllInChildren<Renderer>(true))
            {
                var slots = r.Materials;
                for (int i = 0; i < slots.Count; i++) if (ReferenceEquals(slots[i], material)) slots[i] = pSkinMaterial;
            }
            material = pSkinMaterial;
        }
        material.MainTexture = texture;
        material.Touch();
    }
}
