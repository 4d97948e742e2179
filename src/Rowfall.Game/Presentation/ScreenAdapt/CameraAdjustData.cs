using System.Numerics;

namespace Rowfall.Game.Presentation.ScreenAdapt;

/// <summary>
/// The camera of one screen class, per board: its view size as a multiple of the screen ratio (so the
/// view's width in world units is twice the value whatever the ratio) and its offset from the start position.
/// </summary>
public class CameraAdjustData : AdjustData
{
    public float cameraOrthographicSize8x10;
    public float cameraOrthographicSize10x12;
    public Vector3 increasePosition8x10;
    public Vector3 increasePosition10x12;
}
