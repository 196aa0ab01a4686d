namespace Peek.Game;

/// <summary>
/// Hides a canvas while a sprite board is shown. A canvas lies over every sprite, so the board cannot cover it.
/// </summary>
internal sealed class GivesWayToBoards : Component
{
    protected override void LateTick() => SceneObject.Opacity = UIControll.instance.isShowBoard ? 0 : 1;
}
