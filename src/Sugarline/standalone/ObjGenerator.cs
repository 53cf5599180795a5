using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Timing;
using Sugarline.Standalone;

/// <summary>
/// Drops a random sweet at the drop point at a steady rate; while gold mode lasts it drops an ingot and a few
/// coins instead. The flag is read only when a wait ends, so the switch to gold drops lags by up to one period.
/// </summary>
public sealed class ObjGenerator : Behaviour
{
    private const float GoldLifetimeSeconds = 15f;

    internal float generationRate = 0.2f;
    internal List<Template> objects = [];
    internal SceneObject? objectsGenerator;
    internal bool golden;
    internal Template? ingot;
    internal Template? coin;
    internal int coinsAmount;

    /// <summary>Takes the scene's values, before the behaviour is first activated.</summary>
    internal void Configure(ObjGeneratorSettings values)
    {
        generationRate = values.GenerationRate;
        objects = values.Objects;
        objectsGenerator = values.ObjectsGenerator;
        ingot = values.Ingot;
        coin = values.Coin;
        coinsAmount = values.CoinsAmount;
    }

    protected override void OnStart()
    {
        StartRoutine(GenObjects());
    }

    public IEnumerator GenObjects()
    {
        while (!golden)
        {
            Log.LogDebug("generating NORMAL");
            if (objects.Count > 0)
            {
                var template = objects[Random.Range(0, objects.Count)];
                Scene.Instantiate(template, DropPoint, Random.Rotation());
            }
            yield return new WaitForSeconds(generationRate);
        }
        while (golden)
        {
            Log.LogDebug("generating GOLDEN");
            if (ingot is not null) Scene.Destroy(Scene.Instantiate(ingot, DropPoint, Random.Rotation()), GoldLifetimeSeconds);
            for (var i = 0; i < coinsAmount && coin is not null; i++)
                Scene.Destroy(Scene.Instantiate(coin, DropPoint, Random.Rotation()), GoldLifetimeSeconds);
            yield return new WaitForSeconds(generationRate);
        }
    }

    public void EnableGoldenMode()
    {
        golden = true;
    }

    /// <summary>Back to sweets at once: a fresh routine drops its first sweet now; the gold routine ends at its next wake.</summary>
    public void DisableGoldenMode()
    {
        golden = false;
        StartRoutine(GenObjects());
    }

    private Vector3 DropPoint => objectsGenerator?.Transform.Position ?? Transform.Position;
}
