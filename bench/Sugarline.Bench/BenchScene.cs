using Sugarline.Engine.Hosting;
using Sugarline.Engine.Scenes;

namespace Sugarline.Bench;

/// <summary>A scene built by a callback, without a container scope.</summary>
internal sealed class BenchScene(string name, Action<Scene> build) : SceneDefinition
{
    public override string Name => name;
    public override bool UsesContainer => false;
    public override void Build(Scene scene) => build(scene);
}
