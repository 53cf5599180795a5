using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;

/// <summary>Removes whatever runs into it: the catch under the end of the belt.</summary>
public sealed class Destroyer : Behaviour
{
    protected override void OnCollisionBegin(Collision collision)
    {
        Scene.Destroy(collision.Other);
    }
}
