namespace Sugarline.Signals;

/// <summary>Broad families of sweets.</summary>
public enum RollerType
{
    Candy = 0,
    Cookie = 1,
    Bakery = 2,
    Donut = 3,
}
