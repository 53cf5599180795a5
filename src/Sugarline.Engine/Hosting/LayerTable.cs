namespace Sugarline.Engine.Hosting;

/// <summary>Names of the 32 physics and picking layers. Layer 0 is "Default"; names get indices as they are first asked for.</summary>
public sealed class LayerTable
{
    private readonly List<string> names = ["Default"];

    public int NameToLayer(string name)
    {
        var index = names.IndexOf(name);
        if (index >= 0) return index;
        if (names.Count == 32) throw new InvalidOperationException($"No room for layer \"{name}\": all 32 layers are named.");
        names.Add(name);
        return names.Count - 1;
    }

    public string LayerToName(int layer) => layer >= 0 && layer < names.Count ? names[layer] : "";

    /// <summary>A bit mask with the bits of the named layers set.</summary>
    public int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames) mask |= 1 << NameToLayer(name);
        return mask;
    }
}
