namespace Sugarline.Engine.Composition;

/// <summary>A container-made single that the loop ticks at every fixed step while its scope lives.</summary>
public interface IFixedTickable
{
    void FixedTick();
}
