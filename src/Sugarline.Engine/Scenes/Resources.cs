using Sugarline.Engine.Rendering;

namespace Sugarline.Engine.Scenes;

/// <summary>Templates and sprites by resource path ("Truffle", "icon_Question").</summary>
public sealed class Resources
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> TemplatePaths => templates.Keys;
    public IReadOnlyCollection<string> SpritePaths => sprites.Keys;
    public IEnumerable<Sprite> Sprites => sprites.Values;

    /// <summary>Goes up whenever a sprite is added or replaced, so a host can tell cheaply that it has new ones.</summary>
    public int SpriteRevision { get; private set; }

    public void Add(string path, Template template) => templates[path] = template;

    public void Add(string path, Sprite sprite)
    {
        sprites[path] = sprite;
        SpriteRevision++;
    }

    /// <summary>The template at the path, or null when nothing is registered there.</summary>
    public Template? LoadTemplate(string path) => templates.GetValueOrDefault(path);

    /// <summary>The sprite at the path, or null when nothing is registered there.</summary>
    public Sprite? LoadSprite(string path) => sprites.GetValueOrDefault(path);

    /// <summary>The template at the path; a missing one is an error that names the path.</summary>
    public Template RequireTemplate(string path) =>
        LoadTemplate(path) ?? throw new MissingResourceException($"No template at resource path \"{path}\".");

    public Sprite RequireSprite(string path) =>
        LoadSprite(path) ?? throw new MissingResourceException($"No sprite at resource path \"{path}\".");
}
