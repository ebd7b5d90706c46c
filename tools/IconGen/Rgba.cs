/*
 * Carries one colour with unmultiplied alpha; 1 means full intensity.
 */
namespace Ironclad.Tools.IconGen;

readonly record struct Rgba(float R, float G, float B, float A);
