namespace Sugarline.Model;

/// <summary>
/// A kind of sweet as it plays in one level run. Every item of the kind on the belt points at the
/// same instance, so a change of polarity reaches all of them at once.
/// </summary>
public sealed class Roller
{
    public Roller(RollerModel model, bool isPositive)
    {
        Model = model;
        IsPositive = isPositive;
    }

    public RollerModel Model { get; }

    /// <summary>True when picking this kind fills the gold meter, false when it drains it.</summary>
    public bool IsPositive { get; set; }
}
