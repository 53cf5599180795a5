namespace Sugarline.Sounds;

/// <summary>The names of the game's effects and music tracks.</summary>
public static class SoundCues
{
    public const string WANTED_POP = "wanted_pop";
    public const string UNWANTED_THUD = "unwanted_thud";
    public const string COIN_TICK = "coin_tick";
    public const string GOLD_START = "gold_start";
    public const string GOLD_END = "gold_end";
    public const string INGOT_CLINK = "ingot_clink";
    public const string EGG_RATTLE = "egg_rattle";
    public const string EGG_CRACK = "egg_crack";
    public const string NEW_SWEET = "new_sweet";
    public const string FINISH_WHOOSH = "finish_whoosh";
    public const string BUTTON_CLICK = "button_click";
    public const string BOMB_BLAST = "bomb_blast";

    public const string MENU_MUSIC = "menu_music";
    public const string PLAY_MUSIC = "play_music";

    /// <summary>The play tune, quicker and brighter, for the golden rain.</summary>
    public const string GOLD_MUSIC = "gold_music";
}
