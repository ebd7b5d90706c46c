using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>Loading of animation controllers: "Animation/&lt;name&gt;.json", and component fields set from a controller name.</summary>
public static class AnimationAssets
{
    /// <summary>Resource folder of animation controllers; a controller name without it gets it prefixed.</summary>
    public const string Folder = "Animation/";

    /// <summary>Registers the controller loader and the content converter (safe to call more than once).</summary>
    public static void Register()
    {
        AssetLoaders.Register(typeof(AnimatorController), (store, path) =>
        {
            var b = store.ReadFile(path + ".json");
            return b == null ? null : AnimationReader.Read(path, AssetLoaders.DecodeText(b));
        });
        CustomConverters.Register(typeof(AnimatorController), Convert);
    }

    /// <summary>"Vantor" (or "Animation/Vantor") → the controller at "Animation/Vantor"; null stays null.</summary>
    static object? Convert(JsonElement v, string where)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString())) throw new ContentException(where, "expected an animation controller name");
        string name = v.GetString()!;
        string path = name.StartsWith(Folder, StringComparison.Ordinal) ? name : Folder + name;
        return Resources.Load<AnimatorController>(path) ?? throw new ContentException(where, "no animation controller \"" + path + "\"");
    }
}
