namespace Ironclad;

/// <summary>One entry of the shared settings "MapIcons": how a kind of thing is shown on the map.</summary>
[SettingsRecord("MapIcons")]
public class MapIconData
{
    /// <summary>Icon template "Prefabs/2D/" + prefab + "_Prefab".</summary>
    public string prefab = "MapIconTarget";
    /// <summary>Width and depth of the icon on the map, in world units.</summary>
    public float scale = 8;
    /// <summary>Whether an arrow at the minimap's edge points to the thing while it is out of view.</summary>
    public bool minimapIcon = false;
}
