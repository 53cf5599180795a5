namespace Sugarline.Model;

/// <summary>An amount of coins.</summary>
public sealed class Gold
{
    public Gold(int amount)
    {
        Amount = amount;
    }

    public int Amount { get; }
}
