namespace MergeOrbit.Desktop.Boot;

/// <summary>The sprites the game's first screen shows: its HUD, effects and a new player's planet.</summary>
internal static class FirstScreenArt
{
    private static readonly string[] Hud =
    [
        "ui/panel_dark", "ui/button_round", "ui/badge_alert", "ui/badge_counter", "ui/bar_bg", "ui/bar_fill", "ui/bar_fill_gold", "ui/panel",
        "icon/info", "ui/tab_on", "icon/plus", "ui/glare", "obj/diamond", "ui/shine_star", "icon/shop", "icon/settings", "ui/glow_soft",
        "ui/glow_rays", "icon/video", "ui/button_disabled", "icon/coin", "icon/upgrades", "icon/wiki", "icon/spacemap", "ui/popup",
        "ui/bar_fill_purple", "obj/star", "obj/tap_ring", "obj/combo", "obj/cloud_puff", "obj/spark", "creaturefx/glow", "creaturefx/shadow",
        "creaturefx/glow_x10", "creaturefx/beam", "obj/bubble",
    ];

    // a new player's planet: its first region, capsule, coins and creature (the rest come as the game gets there)
    private static readonly string[] Planet = ["bg/0/0", "capsule/0", "coin/0/coin", "coin/0/coinx2", "creature/0/0", "white/0/0"];

    // built with the game scene too: the space map behind the HUD, the planet's buttons, boxes and chests
    private static readonly string[] AlsoBuilt =
    [
        "space/starfield", "space/nebula_locked", "obj/cloud", "space/nebula_open", "space/asteroids", "planet/7", "space/station",
        "icon/leaderboards", "ui/button_warning", "ui/button_secondary", "coin/0/coinx2high", "obj/box_premium_closed",
        "obj/capsule_recharge", "capsule/0/boost", "capsule/1", "capsule/2", "capsule/3", "obj/pig_filling", "ui/button_primary",
        "obj/chest_closed", "creature/0/1", "creature/0/2", "creature/0/3", "planet/1", "obj/chest_open", "obj/box_plain_closed",
        "obj/box_plain_open",
    ];

    // what only a new player sees at once: the tutorial's hand and narrator, the intro comic (large: not held for others)
    private static readonly string[] NewPlayer =
    [
        "tutorial/finger_tap", "tutorial/finger", "tutorial/narrator", "tutorial/bubble", "comic/0/0", "comic/0/1", "comic/0/2",
    ];

    /// <summary>Every key either kind of player may be given.</summary>
    public static IEnumerable<string> Keys => KeysFor(newPlayer: true);

    /// <summary>The keys in the order the screen is built, so the first ones asked for are ready first.</summary>
    public static IEnumerable<string> KeysFor(bool newPlayer) =>
        newPlayer ? Hud.Concat(Planet).Concat(AlsoBuilt).Concat(NewPlayer) : Hud.Concat(Planet).Concat(AlsoBuilt);
}
