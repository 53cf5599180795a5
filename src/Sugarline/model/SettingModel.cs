namespace Sugarline.Model;

/// <summary>Saved progress of one setting. The current level is the number of opened kinds minus one.</summary>
public sealed class SettingModel
{
    public int Id = 0;

    /// <summary>Ids of the opened kinds, in the order they were opened.</summary>
    public List<string> OpenItems = new();
}
