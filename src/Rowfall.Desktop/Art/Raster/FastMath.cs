using System.Runtime.CompilerServices;

namespace Rowfall.Desktop.Art.Raster;

/// <summary>
/// Min, max and clamp without the NaN and signed-zero rules of <see cref="MathF"/>: the drawing loops never
/// see NaN, and these compile to single instructions.
/// </summary>
public static class FastMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Min(float a, float b) => a < b ? a : b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Max(float a, float b) => a > b ? a : b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp01(float v) => v < 0f ? 0f : (v > 1f ? 1f : v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp(float v, float lo, float hi) => v < lo ? lo : (v > hi ? hi : v);
}
