using System.Numerics;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;

namespace Sugarline.MainMenu;

/// <summary>
/// Keeps the burst egg's flying shell pieces from filling the view: a piece that comes nearer the camera than
/// <see cref="NearShare"/> of the egg's own distance shrinks away in a moment, so none passes in front of the
/// new sweet. Only the look changes; the pieces fly on as the burst sent them.
/// </summary>
public sealed class ShellPieceGuard : Behaviour
{
    internal const float NearShare = 0.75f;
    internal const float ShrinkSeconds = 0.12f;

    private readonly HashSet<Transform> shrinking = [];

    protected override void OnLateFrame()
    {
        if (Scene.MainCamera is not { } camera) return;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var near = Vector3.Dot(Transform.Position - eye, forward) * NearShare;
        foreach (var piece in Transform.Children)
        {
            // The opened sweet stands still in the egg; only the loose pieces fly.
            if (piece.SceneObject.GetComponent<RigidBody>() is not { IsKinematic: false }) continue;
            if (!shrinking.Contains(piece) && Vector3.Dot(piece.Position - eye, forward) >= near) continue;
            shrinking.Add(piece);
            piece.LocalScale = Vector3.Max(Vector3.Zero, piece.LocalScale - new Vector3(Time.DeltaTime / ShrinkSeconds));
        }
    }
}
