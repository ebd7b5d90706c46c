// TEMPORARY stand-ins so the game compiles while particles are written.
// The owner of this folder: delete this file as soon as your real types with these names exist.
namespace Ironclad.Platform;

public class ParticleEmitter : Component { public bool Emitting { get; set; } public void Emit(int n) { } public void Play() { } public void Stop() { } }
public enum LightKind { Directional, Point, Spot }
public sealed class Light : Component { public LightKind Kind { get; set; } public Color Color { get; set; } = Color.White; public float Intensity { get; set; } = 1; public float ShadowStrength { get; set; } = 1; public float ShadowBias { get; set; } = 0.05f; public bool Shadows { get; set; } = true; }
