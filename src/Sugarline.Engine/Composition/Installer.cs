namespace Sugarline.Engine.Composition;

/// <summary>Makes the bindings of one scope: the project's, or a scene's.</summary>
public abstract class Installer
{
    public abstract void InstallBindings(Binder binder);
}
