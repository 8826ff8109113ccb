namespace Stampede.Game.Frame;

/// <summary>
/// The tags that contacts compare: content sets them on colliders, rules read them back,
/// so both take them from here and a misspelt tag cannot make a contact silently miss.
/// </summary>
public static class Tags
{
    /// <summary>The player's runner's body.</summary>
    public const string MainPlayer = "MainPlayer";

    /// <summary>A computer-driven runner's body; it carries the bot's contact component.</summary>
    public const string Bot = "Bot";

    /// <summary>A bull's reach: runners' bull sensors and obstacles meet it.</summary>
    public const string Bull = "Bull";

    /// <summary>A bull's body that the jump markers lift and drop.</summary>
    public const string BullGo = "BullGo";

    /// <summary>A bull jump marker that starts a jump; any other marker ends one.</summary>
    public const string BullUp = "BullUp";

    /// <summary>A bull jump marker that ends a jump.</summary>
    public const string BullDown = "BullDown";

    /// <summary>The finish line.</summary>
    public const string Finish = "Finish";
}

/// <summary>The trigger parameters that a runner's animator defines.</summary>
public static class RunnerTriggers
{
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string EndJump = "EndJump";
    public const string Break = "Break";
    public const string Fail = "Fail";

    /// <summary>The three celebrations, "Finish_" and a digit from 1.</summary>
    public static readonly string[] Finish = ["Finish_1", "Finish_2", "Finish_3"];
}

/// <summary>The moments of the runners' clips that the rules hear.</summary>
public static class RunnerEvents
{
    /// <summary>A foot is planted on the road.</summary>
    public const string FootDown = "FootDown";
}

/// <summary>The keys of the persisted state that more than one part of the game reads or writes.</summary>
public static class PreferenceKeys
{
    /// <summary>Levels won so far; the level shown is this plus one, and it shapes the road.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>The music's volume in percent, 0 to 100 (absent = 80), under the master volume.</summary>
    public const string MusicVolume = "sound.music";

    /// <summary>The effects' volume in percent, 0 to 100 (absent = 100), under the master volume.</summary>
    public const string EffectsVolume = "sound.effects";

    /// <summary>Every level's record, "level:place:milliseconds:tries" joined by ";"; a level not yet won has place and time 0.</summary>
    public const string RecordLevels = "records.levels";

    /// <summary>Totals over every run: levels won, coins collected, times caught, times fallen, bulls escaped, whole units run.</summary>
    public const string RecordWins = "records.wins";
    public const string RecordCoins = "records.coins";
    public const string RecordCaught = "records.caught";
    public const string RecordFallen = "records.fallen";
    public const string RecordEscaped = "records.escaped";
    public const string RecordDistance = "records.distance";

    /// <summary>The shop's items bought, by name, joined by ","; the free ones are owned without being listed.</summary>
    public const string OwnedItems = "shop.owned";

    /// <summary>The item worn of each kind, by name; absent wears the free one.</summary>
    public const string WornSet = "shop.set";
    public const string WornHead = "shop.head";
    public const string WornTrail = "shop.trail";

    /// <summary>1 (the default) races the ghost of the level's best run, 0 hides it.</summary>
    public const string GhostShown = "ghost.shown";

    /// <summary>The share of the window's resolution the 3D scene is drawn at: 100, 75 or 50 percent, or 0 (the default) to pick the share that holds 60 frames a second.</summary>
    public const string RenderScale = "display.scale";

    /// <summary>1 smooths the stair steps along the scene's edges, 0 leaves them.</summary>
    public const string SmoothEdges = "display.smooth";

    /// <summary>
    /// The key of the keyboard bound to each of the player's controls, by its code's name ("A",
    /// "Space", "F11", "Digit1"); a key in the place of the US layout's, whatever the layout prints.
    /// Absent is the default; a name the game does not know, a gamepad's button, a key that always
    /// moves through the menus or a key already taken reads as the default.
    /// </summary>
    public const string KeySteerLeft = "keys.steer_left";
    public const string KeySteerRight = "keys.steer_right";
    public const string KeyConfirm = "keys.confirm";
    public const string KeyBack = "keys.back";
    public const string KeyPause = "keys.pause";
    public const string KeyMute = "keys.mute";
    public const string KeyFullScreen = "keys.fullscreen";

    /// <summary>The gamepad's button bound to each control, by its code's name ("GamepadA", "GamepadLeftShoulder"), read as the keys are.</summary>
    public const string PadSteerLeft = "pad.steer_left";
    public const string PadSteerRight = "pad.steer_right";
    public const string PadConfirm = "pad.confirm";
    public const string PadBack = "pad.back";
    public const string PadPause = "pad.pause";
    public const string PadMute = "pad.mute";
    public const string PadFullScreen = "pad.fullscreen";
}

/// <summary>The trigger parameters that a bull's animator defines.</summary>
public static class BullTriggers
{
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string JumpDown = "JumpDown";

    /// <summary>The head-down charge at a runner the bull has reached.</summary>
    public const string Butting = "Butting";
}

/// <summary>Physics layers beyond the default one.</summary>
public static class Layers
{
    /// <summary>Thrown pieces of obstacles and fruit: they land on the road's floor and on each other, and pass through runners, bulls and zones.</summary>
    public const int Debris = 8;

    /// <summary>The solid top of the road, there only for debris to land on; runners and thrown bodies keep passing through.</summary>
    public const int RoadFloor = 9;

    /// <summary>The bulls' bodies and reaches: they meet runners, markers and obstacles, never each other.</summary>
    public const int Herd = 10;
}
