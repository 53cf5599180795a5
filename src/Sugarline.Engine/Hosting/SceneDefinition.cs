using Sugarline.Engine.Composition;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Hosting;

/// <summary>A named scene: code that builds its objects and gives their behaviours their values, and the installer of its scope.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Scenes that run without the container get no scope and no injection.</summary>
    public virtual bool UsesContainer => true;

    public virtual Installer? CreateInstaller() => null;

    /// <summary>Builds the scene's objects. Nothing comes to life until the scene is complete.</summary>
    public abstract void Build(Scene scene);
}
