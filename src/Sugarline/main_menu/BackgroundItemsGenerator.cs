using System.Collections;
using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Timing;
using Sugarline.Managers;

namespace Sugarline.MainMenu;

/// <summary>
/// Drops the sweets the player has opened, one at a time, slowly through the scene behind the menu. The
/// sweets are the ones open when the menu was entered: one opened during this visit joins on the next visit.
/// </summary>
public sealed class BackgroundItemsGenerator : Behaviour
{
    private const float ItemDrag = 5f;
    private const float ItemLifetime = 10f;

    internal float generationWidth;
    internal float delay;
    private Inventory inventory = null!;
    private Settings settings = null!;
    private List<string> openedItems = new();
    private readonly Dictionary<string, Template> cachedTemplates = new();

    public void Init(Inventory inventory, Settings settings)
    {
        this.inventory = inventory;
        this.settings = settings;
    }

    protected override void OnStart()
    {
        StartRoutine(SpawnObjects());
    }

    private IEnumerator SpawnObjects()
    {
        openedItems = inventory.GetCurrentSetting().OpenItems;
        foreach (var roller in settings.CurrentSettingConfig(inventory).Rollers)
        {
            if (!openedItems.Contains(roller.RollerId) || cachedTemplates.ContainsKey(roller.RollerId)) continue;
            if (Game.Resources.LoadTemplate(roller.TemplateName) is { } template) cachedTemplates.Add(roller.RollerId, template);
        }
        if (cachedTemplates.Count == 0) yield break;

        while (true)
        {
            var origin = Transform.Position;
            var wider = Widening();
            var halfWidth = generationWidth * wider;
            var position = new Vector3(origin.X + Random.Range(-halfWidth, halfWidth), origin.Y, origin.Z);
            var i = Random.Range(0, cachedTemplates.Count);
            // Only a sweet whose template is missing can be left out of the cache; its turn simply drops nothing.
            if (cachedTemplates.TryGetValue(openedItems[i], out var template))
            {
                var item = Scene.Instantiate(template, position, Random.Rotation(), Transform);
                if (item.GetComponent<RigidBody>() is { } body) body.Drag = ItemDrag;
                Scene.Destroy(item, ItemLifetime);
            }
            // A wider band gets as many sweets for its width.
            yield return new WaitForSeconds(delay / wider);
        }
    }

    /// <summary>
    /// How much wider than the portrait view the window shows the drop: the camera keeps its height of view, so a
    /// landscape window sees further to the sides, and the sweets fall across all of it.
    /// </summary>
    private float Widening()
    {
        var screen = Game.Input.Screen;
        var aspect = screen.Height > 0 ? screen.Width / (float)screen.Height : ScreenInfo.DesignAspect;
        return MathF.Max(1f, aspect / ScreenInfo.DesignAspect);
    }
}
