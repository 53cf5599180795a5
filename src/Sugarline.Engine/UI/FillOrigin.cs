namespace Sugarline.Engine.UI;

/// <summary>
/// Where a fill starts. Horizontal fills use Left or Right (others count as Left), vertical fills Bottom or Top
/// (others count as Bottom); a radial fill starts at the centre of that side and sweeps around.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
