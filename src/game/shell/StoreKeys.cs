namespace NineTrials.Shell;

/// <summary>
/// Every key of the save store, with the default its readers pass. A key holds an integer or a
/// text, never both; the comma lists are texts (see <see cref="CommaList"/>).
/// </summary>
public static class StoreKeys
{
    // Level progression.

    /// <summary>Build index of the level scene that play from the lobby loads.</summary>
    public const string Level = "level";
    public const int LevelDefault = 1;

    /// <summary>Level number shown to the player; counts every won level.</summary>
    public const string LevelShow = "levelshow";
    public const int LevelShowDefault = 1;

    /// <summary>Level number in analytics event names; keeps growing after the order wraps.</summary>
    public const string LevelTracking = "level_tracking";
    public const int LevelTrackingDefault = 1;

    /// <summary>How many times the whole level order has been completed.</summary>
    public const string CountWinAllLevel = "count_win_all_level";
    public const int CountWinAllLevelDefault = 0;

    public const string Cash = "cash";
    public const int CashDefault = 0;

    /// <summary>Candy-carving levels won.</summary>
    public const string Candy = "candy";
    public const int CandyDefault = 0;

    /// <summary>Cached remote level order (comma list); "" when none is cached.</summary>
    public const string ConfigLevelOpen = "config_level_open";
    public const string ConfigLevelOpenDefault = "";

    /// <summary>Menu level number; nothing writes it.</summary>
    public const string MenuLevel = "Level";
    public const int MenuLevelDefault = 1;

    // Cosmetics.

    /// <summary>Index of the worn skin.</summary>
    public const string CurrentCharacter = "3D_PAPAYA_CURRENT_CHARACTER";
    public const int CurrentCharacterDefault = 0;

    /// <summary>Owned skins (comma list); skin 0 is owned from the start.</summary>
    public const string ListCharacter = "3D_PAPAYA_LIST_CHARACTER";
    public const string ListCharacterDefault = "0";

    /// <summary>Index of the worn hair piece; -1 for none. Nothing in the game writes it.</summary>
    public const string CurrentHair = "krill_3d_papaya_current_hair";
    public const int CurrentHairDefault = -1;

    /// <summary>Owned hair pieces (comma list); "" for none. Nothing in the game writes it.</summary>
    public const string MyHair = "krill_3d_papaya_my_hair";
    public const string MyHairDefault = "";

    /// <summary>Child index of the figure the idle lobby figure shows; nothing writes it.</summary>
    public const string IdleCharacter = "CURRENT_CHARACTER";
    public const int IdleCharacterDefault = 0;

    // Sound settings.

    /// <summary>1 = all sound muted.</summary>
    public const string MutePreference = "MutePreference";
    public const int MutePreferenceDefault = 0;

    /// <summary>1 = music on.</summary>
    public const string MusicPreference = "MusicPreference";
    public const int MusicPreferenceDefault = 1;

    // Runner and fall levels.

    /// <summary>Which fall-level course to build.</summary>
    public const string LevelFall = "Level_Fall";
    public const int LevelFallDefault = 0;

    /// <summary>Default key prefix of the road generator; two runner keys are this prefix plus a suffix.</summary>
    public const string RunnerPrefixDefault = "Tuk_Stack_";

    /// <summary>Suffix of the marker that the runner's one-time reset has run (default 0).</summary>
    public const string RunnerResetMarkerSuffix = "check_ver_2";

    /// <summary>Suffix of a runner key that the one-time reset sets to 0.</summary>
    public const string RunnerCurrentLevelSuffix = "Current_Level";

    /// <summary>Set to 0 by the runner's one-time reset; nothing reads it.</summary>
    public const string RunnerTotalCoin = "Tuk_Stack_total_coin";

    /// <summary>Set to 0 by the runner's one-time reset; nothing reads it.</summary>
    public const string RunnerCurrentCar = "Tuk_Stack_current_car";

    // Keys of the game's own screens beyond the level loop.

    /// <summary>The consent screen's answer: 1 accepted, 0 declined; absent until asked.</summary>
    public const string AdsConsent = "ads_consent";

    /// <summary>Coins of the character carousel; nothing else pays into or reads them.</summary>
    public const string CarouselCoins = "carousel_coins";
    public const int CarouselCoinsDefault = 1000;

    /// <summary>Characters unlocked in the carousel (comma list); character 0 is free.</summary>
    public const string CarouselOwned = "carousel_owned";
    public const string CarouselOwnedDefault = "0";

    // The desktop window, as it was when the game last closed.

    /// <summary>The window's size while windowed (logical pixels); 0 or missing: the default.</summary>
    public const string WindowWidth = "window_width";
    public const string WindowHeight = "window_height";

    /// <summary>The window's top-left corner on the desktop; missing: where the window system puts it.</summary>
    public const string WindowX = "window_x";
    public const string WindowY = "window_y";

    /// <summary>1 when the window was full screen.</summary>
    public const string WindowFullScreen = "window_full_screen";
}
