namespace Rowfall.Game.Presentation.ScreenAdapt;

/// <summary>One screen class of an adapting component: a name and the open range of screen ratios it covers.</summary>
public class AdjustData
{
    public string adjustName = string.Empty;
    public float minRatio;
    public float maxRatio = 1f;

    /// <summary>Strictly inside the range.</summary>
    public bool Contains(float ratio) => ratio > minRatio && ratio < maxRatio;

    /// <summary>How far the ratio lies outside the range (0 inside or on an edge).</summary>
    public float Distance(float ratio) => ratio <= minRatio ? minRatio - ratio : ratio >= maxRatio ? ratio - maxRatio : 0f;
}
