using System.Numerics;
using Sugarline.Assets.Scenery;
using Sugarline.Engine.Scenes;

namespace Sugarline.Game.View;

/// <summary>
/// Shows the belt running: its ribs slide along it at the belt's own speed, coming round again at the far end, and
/// the end drums turn as fast as the band passes over them. Only the look moves: the belt's collider and what it
/// carries are the <see cref="ConveyorBelt"/>'s.
/// </summary>
public sealed class BeltMotion : Behaviour
{
    private readonly List<Transform> slats = [];
    private readonly List<Transform> drums = [];
    private ConveyorBelt? belt;
    private float travelled;
    private float drumAngle;

    protected override void OnStart()
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.Name == BeltModel.SlatName) slats.Add(child);
            else if (child.SceneObject.Name == BeltModel.DrumName) drums.Add(child);
        }
    }

    protected override void OnFrame()
    {
        belt ??= SceneObject.GetComponent<ConveyorBelt>();
        if (belt is null) return;
        // The belt moves speed x direction x step length per fixed step, in its own frame along local z.
        var perSecond = belt.speed * Time.FixedDeltaTime * Vector3.Dot(belt.direction, Transform.Forward);
        var step = perSecond * Time.DeltaTime;
        travelled = Wrap(travelled + step, BeltModel.Length);
        for (var i = 0; i < slats.Count; i++)
        {
            var z = Wrap(BeltModel.SlatZ(i) + BeltModel.Length / 2f + travelled, BeltModel.Length) - BeltModel.Length / 2f;
            var p = slats[i].LocalPosition;
            slats[i].LocalPosition = new Vector3(p.X, p.Y, z);
        }
        // The top of each drum moves with the band: positive travel along z turns it about +x. Its own turn is kept,
        // not worked out from the wrapped travel, which would jump it round once a lap.
        drumAngle = Wrap(drumAngle + step / BeltModel.DrumRadius, MathF.Tau);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, drumAngle);
        for (var i = 0; i < drums.Count; i++) drums[i].LocalRotation = turn;
    }

    private static float Wrap(float value, float length)
    {
        var r = value % length;
        return r < 0f ? r + length : r;
    }
}
