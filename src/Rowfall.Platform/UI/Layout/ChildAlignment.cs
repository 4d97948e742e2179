namespace Rowfall.Platform.UI.Layout;

/// <summary>Where a layout puts its block of children inside its padded area.</summary>
public enum ChildAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
