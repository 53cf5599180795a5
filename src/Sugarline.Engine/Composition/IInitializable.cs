namespace Sugarline.Engine.Composition;

/// <summary>A container-made single that the container initialises once, after its scope is built.</summary>
public interface IInitializable
{
    void Initialize();
}
