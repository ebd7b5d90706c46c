using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The HUD's minimap: the map camera's picture with the hero's arrow in the middle, and at its edge the arrows that
/// point towards things out of view (<see cref="MinimapIcon"/>). It also holds the full map screen's picture.
/// </summary>
public class Minimap : Component
{
    public Map? map;
    /// <summary>How far from the hero the minimap shows things: the map camera's size.</summary>
    public float minimapViewRadius = Map.FootCameraSize;
    public SceneObject? minimapIconsTransform;
    public Template? minimapIconPrefab;
    /// <summary>The picture of the map camera.</summary>
    public UiRawImage? view;
    /// <summary>The full map screen and its picture (shown by the map's key).</summary>
    public SceneObject? fullMap;
    public UiRawImage? fullMapView;
    /// <summary>Canvas units between the edge arrows and the minimap's border.</summary>
    public float edgeMargin = 10;
    /// <summary>At most this many arrows show at once: those of the nearest things out of view.</summary>
    public int maxArrows = 8;

    /// <summary>The edge arrows made so far and still there, in the order they were made.</summary>
    public readonly List<MinimapIcon> icons = new();
    MinimapIcon?[] pNearest = Array.Empty<MinimapIcon?>();

    // the HUD keeps the minimap hidden until the mission starts, so the map may make arrows before this has run
    void FindParts()
    {
        map ??= Scripts.map;
        minimapIconsTransform ??= Object.Find("MinimapIcons");
        view ??= Object.Find("View")?.Get<UiRawImage>();
    }

    protected override void OnCreate()
    {
        FindParts();
        if (map == null) Log.Error("[Minimap] Map script not assigned!");
        if (minimapIconsTransform == null) Log.Error("[Minimap] MinimapIconsTransform script not assigned!");
        if (map != null) map.minimap ??= this;
        if (view != null && map != null) view.Texture = map.MinimapTexture;
        var hint = fullMap?.Find("Hint")?.Get<UiText>();
        if (hint != null && Engine.Current != null) hint.Text = HelpText.MapLine(Engine.Current.Input.Map);
        fullMap?.SetActive(false);
        UpdateEdgeRadius();
    }

    protected override void OnFrame()
    {
        UpdateEdgeRadius();
        if (map == null) return;
        minimapViewRadius = map.mapCameraSize;
        if (view != null && view.Texture == null) view.Texture = map.MinimapTexture;
    }

    protected override void OnLateFrame() => UpdateArrows();

    /// <summary>Measures every arrow, then shows the nearest <see cref="maxArrows"/> of those out of view (and every north marker).</summary>
    public void UpdateArrows()
    {
        if (map != null) minimapViewRadius = map.mapCameraSize;
        if (pNearest.Length != Math.Max(0, maxArrows)) pNearest = new MinimapIcon?[Math.Max(0, maxArrows)];
        int count = 0;
        for (int i = icons.Count - 1; i >= 0; i--)
        {
            var icon = icons[i];
            if (!icon.Alive || !icon.Measure())
            {
                icons.RemoveAt(i);
                continue;
            }
            if (!icon.outOfView || icon.stickNorth) continue;
            // PERF: keeps the nearest few in a small sorted array, no sorting of the whole list
            int at = count;
            while (at > 0 && pNearest[at - 1]!.itemDistance > icon.itemDistance) at--;
            if (at >= pNearest.Length) continue;
            int last = Math.Min(count, pNearest.Length - 1);
            for (int k = last; k > at; k--) pNearest[k] = pNearest[k - 1];
            pNearest[at] = icon;
            if (count < pNearest.Length) count++;
        }
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            bool shown = icon.stickNorth;
            for (int k = 0; k < count && !shown; k++) shown = ReferenceEquals(pNearest[k], icon);
            icon.Place(shown, edgeRadius);
        }
        for (int k = 0; k < count; k++) pNearest[k] = null;
    }

    /// <summary>From the centre to where the edge arrows stand, in canvas units (half the minimap's size less the margin).</summary>
    public float edgeRadius = 80;
    UiRect? pRect;

    void UpdateEdgeRadius()
    {
        var r = pRect ??= Object.Get<UiRect>();
        if (r == null) return;
        float size = r.LocalRect.Width > 0 ? MathF.Min(r.LocalRect.Width, r.LocalRect.Height) : MathF.Min(r.Size.X, r.Size.Y);
        edgeRadius = MathF.Max(0, size / 2 - edgeMargin);
    }

    /// <summary>Makes an edge arrow for an object, with the sprite "MinimapIcon" + <paramref name="aType"/>.</summary>
    public SceneObject? CreateMinimapIcon(SceneObject? aGo, string aType)
    {
        if (aGo == null) return null;
        FindParts();
        if (minimapIconPrefab == null)
        {
            minimapIconPrefab = Resources.Load<Template>("Prefabs/2D/MinimapIcon_Prefab");
            if (minimapIconPrefab == null) { Log.Error("[Minimap] MinimapIcon_Prefab not loaded!"); return null; }
        }
        var arrow = minimapIconPrefab.Instantiate();
        if (minimapIconsTransform != null) arrow.SetParent(minimapIconsTransform, false);
        var icon = arrow.Add<MinimapIcon>();
        icon.minimap = this;
        icon.itemTransform = aGo;
        icon.mapTargetTransform = map?.mapTargetTransform;
        icon.image = arrow.Get<UiImage>() ?? arrow.GetInChildren<UiImage>();
        if (icon.image != null) icon.image.Sprite = AtlasManager.vantor2MinimapIconsAtlas?.Get("MinimapIcon" + aType);
        arrow.Name = aType + "MinimapIcon";
        icons.Add(icon);
        return arrow;
    }

    /// <summary>
    /// Where an edge arrow stands for a direction <paramref name="anAngle"/> degrees clockwise from straight ahead
    /// (up on the minimap): on the border of a square of half-size <paramref name="aRadius"/>.
    /// </summary>
    public static Vector2 EdgePosition(float anAngle, float aRadius)
    {
        float r = anAngle * Mathx.Deg2Rad;
        float x = MathF.Sin(r), y = MathF.Cos(r);
        float k = aRadius / MathF.Max(MathF.Abs(x), MathF.Abs(y));
        return new Vector2(x * k, y * k);
    }
}
