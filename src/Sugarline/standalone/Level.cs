using System.Collections;
using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Assets;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Timing;
using Sugarline.Engine.UI;
using Sugarline.Model;
using Sugarline.Standalone;

/// <summary>
/// The self-contained level: a clock that runs from the first frame, a meter that wanted sweets fill and unwanted
/// ones drain, and a gold mode that the full meter starts by itself. It needs no container: it finds the generator
/// in its scene and everything else is set on it when the scene is built.
/// </summary>
public sealed class Level : Behaviour
{
    /// <summary>Where the meter stands when the level begins and after every gold mode.</summary>
    public const float StartingProgress = 0.07f;

    private const float HandPuffSeconds = 2f;
    private const float GoldLifetimeSeconds = 15f;

    internal int levelDuration = 10;
    private float timer;
    internal SceneObject? arrow;
    internal SceneObject? redSector;
    internal float nuggetValue;
    internal float penaltyValue;
    internal SceneObject? levelProgressBar;
    private Slider? levelProgressSlider;
    private Image? redSectorImage;
    private float levelProgress;
    internal Material? goldenMat;
    internal Template? coin;
    internal Template? ingot;
    internal int coinsAmount;
    internal SceneObject? goldenStuffInHand;
    internal SceneObject? basicStuffInHand;
    internal Template? goldenPuffFX;
    internal float goldenModeDuration;
    private ObjGenerator? objGenerator;
    internal Label? coinsCollectedText;
    private int coinsCollected;

    /// <summary>Takes the scene's values, before the behaviour is first activated.</summary>
    internal void Configure(LevelSettings values)
    {
        levelDuration = values.LevelDuration;
        arrow = values.Arrow;
        redSector = values.RedSector;
        nuggetValue = values.NuggetValue;
        penaltyValue = values.PenaltyValue;
        levelProgressBar = values.LevelProgressBar;
        goldenMat = values.GoldenMat;
        coin = values.Coin;
        ingot = values.Ingot;
        coinsAmount = values.CoinsAmount;
        goldenStuffInHand = values.GoldenStuffInHand;
        basicStuffInHand = values.BasicStuffInHand;
        goldenPuffFX = values.GoldenPuffFX;
        goldenModeDuration = values.GoldenModeDuration;
        coinsCollectedText = values.CoinsCollectedText;
    }

    /// <summary>Seconds of play so far.</summary>
    public float Timer => timer;

    /// <summary>The meter; it may stand a little above 1 after the pick that fills it.</summary>
    public float LevelProgress => levelProgress;

    public int CoinsCollected => coinsCollected;

    /// <summary>True from the pick that starts gold mode until gold mode has run out.</summary>
    public bool IsGoldenMode { get; private set; }

    protected override void OnStart()
    {
        objGenerator = Scene.FindObjectOfType<ObjGenerator>();
        if (objGenerator is null) Log.LogWarning("Scene {Scene} has no ObjGenerator: gold mode will not change the drops", Scene.Name);
        levelProgress = StartingProgress;
        levelProgressSlider = levelProgressBar?.GetComponent<Slider>();
        redSectorImage = redSector?.GetComponent<Image>();
        coinsCollected = 0;
        UpdateUI();
    }

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer < levelDuration)
        {
            var t = timer / levelDuration;
            if (arrow is not null) arrow.Transform.EulerAnglesWorld = new Vector3(0f, 0f, t * -360f);
            if (redSectorImage is not null)
            {
                redSectorImage.FillAmount = 1f - t;
                redSectorImage.Color = redSectorImage.Color.WithAlpha(t);
            }
        }
        else
        {
            Log.LogDebug("Level Complete");
            EndLevel();
        }
    }

    /// <summary>A wanted sweet was picked: it fills the meter, or starts gold mode once the meter is full.</summary>
    public void AddNugget()
    {
        if (levelProgress < 1f)
        {
            levelProgress += nuggetValue;
            UpdateUI();
        }
        else
        {
            GoldenMode();
        }
    }

    /// <summary>An unwanted sweet was picked: the meter drops, never below empty.</summary>
    public void AddPenalty()
    {
        levelProgress = MathF.Max(levelProgress - penaltyValue, 0f);
        UpdateUI();
    }

    public void AddCoins(int amount)
    {
        coinsCollected += amount;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (levelProgressSlider is not null) levelProgressSlider.Value = levelProgress;
        if (coinsCollectedText is not null) coinsCollectedText.Text = FormatCoins(coinsCollected);
    }

    /// <summary>
    /// The coins label's text: plain digits below a thousand, else the thousands, a comma and three digits. There
    /// is only ever one comma, so a million shows as "1000,000".
    /// </summary>
    public static string FormatCoins(int count) => BalanceConverter.Convert(count);

    public void GoldenMode()
    {
        IsGoldenMode = true;
        ConvertAllToCoins();
        SwapHandItemsToGolden();
        if (objGenerator is not null) objGenerator.golden = true;
        StartRoutine(GoldenModeProgress());
    }

    /// <summary>Drains the meter over the length of gold mode, one step per frame, then returns to normal play.</summary>
    public IEnumerator GoldenModeProgress()
    {
        var g = goldenModeDuration;
        while (g > 0f)
        {
            g -= Time.DeltaTime;
            levelProgress = g * (1f / goldenModeDuration);
            Log.LogDebug("{Progress}", levelProgress.ToString(CultureInfo.InvariantCulture));
            UpdateUI();
            yield return WaitForEndOfFrame.Instance;
        }
        Log.LogDebug("Golden mode complete!");
        levelProgress = StartingProgress;
        IsGoldenMode = false;
        objGenerator?.DisableGoldenMode();
        SwapHandItemsToNormal();
    }

    /// <summary>Every sweet in play becomes an ingot and a handful of coins where it lies.</summary>
    public void ConvertAllToCoins()
    {
        foreach (var sweet in TaggedSweets())
        {
            var position = sweet.Transform.Position;
            if (ingot is not null) Scene.Destroy(Scene.Instantiate(ingot, position, Random.Rotation()), GoldLifetimeSeconds);
            for (var i = 0; i < coinsAmount && coin is not null; i++)
                Scene.Destroy(Scene.Instantiate(coin, position, Random.Rotation()), GoldLifetimeSeconds);
            Scene.Destroy(sweet);
        }
    }

    /// <summary>Paints every sweet in play gold. Only the sweets' direct children carry the look, so only they are painted.</summary>
    public void ConvertAllItemsToGolden()
    {
        Log.LogDebug("Converting to golden!");
        foreach (var sweet in TaggedSweets())
        {
            Log.LogDebug("{Name}", sweet.Name);
            foreach (var child in sweet.Transform.Children)
            {
                var renderer = child.SceneObject.GetComponent<MeshRenderer>();
                if (renderer is null || goldenMat is null) continue;
                var materials = renderer.Materials;
                for (var i = 0; i < materials.Length; i++)
                {
                    Log.LogDebug("{Material}", materials[i]);
                    materials[i] = goldenMat;
                }
                renderer.Materials = materials;
            }
        }
    }

    public void SwapHandItemsToGolden()
    {
        goldenStuffInHand?.SetActive(true);
        basicStuffInHand?.SetActive(false);
        PlayHandPuff();
    }

    public void SwapHandItemsToNormal()
    {
        goldenStuffInHand?.SetActive(false);
        basicStuffInHand?.SetActive(true);
        PlayHandPuff();
    }

    public void EndLevel() => Game.Scenes.LoadScene(SceneNames.MENU);

    private void PlayHandPuff()
    {
        if (goldenPuffFX is null || goldenStuffInHand is null) return;
        Scene.Destroy(Scene.Instantiate(goldenPuffFX, goldenStuffInHand.Transform.Position, Quaternion.Identity), HandPuffSeconds);
    }

    private List<SceneObject> TaggedSweets()
    {
        var sweets = Scene.FindObjectsWithTag(AssetTags.CANDY);
        sweets.AddRange(Scene.FindObjectsWithTag(AssetTags.COOKIE));
        return sweets;
    }
}
