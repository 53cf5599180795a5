using Sugarline.Engine.Composition;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Scenes;

namespace Sugarline.Testing;

/// <summary>A scene made of a build callback and an optional installer.</summary>
public sealed class DelegateScene(string name, Action<Scene> build, Installer? installer = null, bool usesContainer = true) : SceneDefinition
{
    public override string Name => name;
    public override bool UsesContainer => usesContainer;
    public override Installer? CreateInstaller() => installer;
    public override void Build(Scene scene) => build(scene);
}
