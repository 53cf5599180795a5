using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;

namespace Sugarline.Controls;

/// <summary>
/// What the keyboard's and pad's cursor can pick in a level: the objects with the belt's pickable tags that the
/// camera shows, in belt order, the one nearest the player's end of the belt first.
/// </summary>
public sealed class BeltTargets : CursorTargets
{
    /// <summary>Below this height an object has fallen off the belt.</summary>
    private const float LowestY = -0.5f;

    internal string[] tags = [];

    private readonly List<SceneObject> found = [];
    private readonly List<(float Z, Vector2 Point)> ordered = [];

    public override void Collect(ScreenInfo screen, List<Vector2> points)
    {
        var camera = Scene.MainCamera;
        if (camera is null) return;
        ordered.Clear();
        foreach (var tag in tags)
        {
            Scene.FindObjectsWithTag(tag, found);
            foreach (var obj in found)
            {
                if (!obj.ActiveInHierarchy) continue;
                var position = obj.Transform.Position;
                if (position.Y < LowestY) continue;
                var onScreen = camera.WorldToScreenPoint(position, screen.Viewport);
                var point = new Vector2(onScreen.X, onScreen.Y);
                if (onScreen.Z <= 0f || !screen.Viewport.Contains(point)) continue;
                Insert((position.Z, point));
            }
        }
        foreach (var entry in ordered) points.Add(entry.Point);
    }

    private void Insert((float Z, Vector2 Point) entry)
    {
        var index = ordered.Count;
        while (index > 0 && ordered[index - 1].Z > entry.Z) index--;
        ordered.Insert(index, entry);
    }
}
