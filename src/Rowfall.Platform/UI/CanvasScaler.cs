using System.Numerics;
using Rowfall.Platform.Core;

namespace Rowfall.Platform.UI;

/// <summary>
/// Scales the canvas from its reference resolution to the screen, blending between matching the width (0)
/// and the height (1) logarithmically, so that 0.5 sits halfway between the two in ratio terms.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0: match width; 1: match height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        var blended = logWidth + ((logHeight - logWidth) * Math.Clamp(match, 0f, 1f));
        return MathF.Pow(2f, blended);
    }

    public float ScaleFactorFor(Vector2 screen) => ComputeScaleFactor(screen, ReferenceResolution, MatchWidthOrHeight);
}
