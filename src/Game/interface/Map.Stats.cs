using System.Text.Json;

namespace Ironclad;

// The "map" block of the run statistics: the icons on the map, the minimap's edge arrows (made and shown) and
// whether the full map is open.
public partial class Map
{
    static void WriteStats(Utf8JsonWriter w)
    {
        var map = Scripts.map;
        w.WriteBoolean("present", map != null);
        if (map == null) return;
        int icons = 0;
        var holder = map.mapIconsTransform;
        if (holder != null) for (int i = 0; i < holder.Children.Count; i++) if (holder.Children[i].Alive) icons++;
        w.WriteNumber("icons", icons);
        w.WriteBoolean("heroIcon", map.heroIcon != null && map.heroIcon.Alive);
        w.WriteNumber("cameraSize", map.mapCameraSize);
        var m = map.minimap;
        int arrows = 0, shown = 0;
        if (m != null)
            foreach (var a in m.icons)
            {
                if (!a.Alive) continue;
                arrows++;
                if (a.image != null && a.image.Enabled) shown++;
            }
        w.WriteNumber("arrows", arrows);
        w.WriteNumber("arrowsShown", shown);
        w.WriteBoolean("fullMapOpen", map.fullMapOpen);
    }
}
