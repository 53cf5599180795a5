using Sugarline.Engine.Hosting;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Scenes;

/// <summary>A scene with only a camera; stands in for screens that are not built yet.</summary>
public sealed class EmptyScene(string name) : SceneDefinition
{
    public override string Name => name;

    public override void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
    }
}
