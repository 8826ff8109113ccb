/*
 * Builds a bot's handle by picking one entry from a comma-separated list and sometimes adding
 * digits to its end. The list is a single string; the first call to GetNick cuts it into an array
 * held in a static field, and later calls go straight to that array. All the chance comes from
 * GameRandom, so handles share its sequence with whatever else draws from it. No record is kept of
 * handles already given out, so a caller that needs distinct ones has to compare them itself.
 */
using System.Globalization;
using Stampede.Platform.Randomness;

namespace Stampede.Game.Runners;

/// <summary>
/// The handles the bots race under. The list is split the first time a name is drawn and kept for
/// the rest of the process; three names in ten carry a number, and two bots may draw the same name.
/// </summary>
public static class BotsNick
{
    /// <summary>
    /// The comma is the only separator, and the string pieces are joined with nothing between them,
    /// so every piece but the last has to end in a comma. Without it the last name of one piece and
    /// the first of the next fuse into one handle: "Diesel" and "Vandal" would become
    /// "DieselVandal". A doubled or trailing comma would add an empty entry, and a space beside a
    /// comma would stay part of the name, because the split neither drops empties nor trims. An
    /// entry written twice would be drawn twice as often.
    /// </summary>
    public static readonly string nicks =
        "MoonBoss,Quill,CountShadow,Mack,MintyPotato,Fizz,SlowFox,PixelMule,GreenShadow,FireTank,Diesel," +
        "Vandal,Gambit,GroovyDonut,DarkGuru,SuperBoots,RainHopper,JumperMuffin,RoyalHoof,SweetGoose," +
        "Umbra,AtomicTomato,KidBean,NeonToad2000,Whiz,Ole!,Kick,MegaMind,MagnetGuru,BuzzWaffle,Rebel7," +
        "Vector,SirPancake,WildWizard,Drifter99,MegaDash,RainChaser,BlueSprint,MetalGhost,YoungShadow," +
        "SweetToad99,Otter,GatorShot,Twist,Tank,Dodger,UltraZero,StonePancake,RedMuffin,UncleBurrito," +
        "WindWaffle,Pirate,LilZephyr,Icarus7,Quake,LazyFeet,SolarFlyer,ZebraSocks,Dynamo01,Ozone,BigShot," +
        "CyberFist,Ka-Boom,DaWizard,Bam!,JollyShark,DaPhantom,SilverHopper,MadBeard,PixelBeanJr,Nacho," +
        "NitroSkipper,Lancer,MrNova,MajorHoof,Ozzy,Nova,FireHopper42,CaptainWave,Gecko99,BrightRunner," +
        "Ice,Elk,IceShadow,NeonBerry,MeteorMind,PixelSpark,GreenMonk,QuickBean,TinyStorm,GroovyPirateX," +
        "MintyLion,Outlaw,HotDonut2000,Cyclone,TurboChaser,SlowBossX,HappyCoconut,Flint!,SuperTank," +
        "SweetDash,RainFox,LuckyRunner,Run@Dawn,WindPirate,ThunderHandPro,CyberPrime,SpicyMonkey," +
        "YoungZero,Zoom,Inferno,MamaJumper,WildChief,FuzzyHeart,Fable,StorkX,LittleShot-X,Arrow," +
        "MintyMonkey,RogueWolf,LoneChaser,GreenDodger,GhostTurbo,SwiftFlyer,Bison,QueenTurbo," +
        "SnowChaserTV,Lynx,FunkyCowboy,SkyBoss,Zephyr,SandNoodle,QuokkaJr,OldTruck,GrumpySpark," +
        "IronHunter,LunarHorsePro,Monarch,HotGuru.exe,NightRanger,ThunderCowboy,Monarch99,QueenRider," +
        "NeonRanger42,Frost!,Wolf,Halo99,Vibe,EchoJr,SteelBeast,LunarPickle,MegaCookie,Sonic,Moose," +
        "ZephyrPancake,SuperBladeTV,Halo,BrightWolfTV,PrinceBull,SonicBiscuit,JetBeast,ShadowShadow," +
        "Dash-X,MadFox99,VultureHero,Newt,DrJaguar,Go-Go,Glider,SlickJr,DaySoul,RedMotor,Hightower7," +
        "Lobo01,Jinx!,UnityHunter,WildHand,UncleBear,OldToad,BlueLord,Titan,Wags,DayOne,Gecko01,BigMelon," +
        "DoctorPotato,Titan7,DustPickle,CrashX,Dr.Hoof,SlowStar,NinjaX,Radar,JigsawBoots,SuperRebel," +
        "Joker,Frost,SirWheel007,MoonMax,Lemur,Cactus,Ready@Go,Onyx,StarHopper,JetRanger,Raven," +
        "NitroChief,BoldMotor,Flint,GoldEngine,Pogo,Boomer,Spark,PixelFlameTV,CountWaffle,Rogue," +
        "ColdHopper,TurboX,KrakenZ,Oracle7,Zen,SolarWheel,Echo,Mamba,Crash,ShadowTrain,Gizmo,BrightBear," +
        "MsHawk,GhostFlyer,GrumpyMule,LittleSocks,NeonCherry,MegaCoconut,FastChaser,Wizard!,WhizStorm," +
        "DaEagle,RainSpark,Karma,StarDash,Raptor,Grit7,Cobra7,ColdStar,RainGoose,RainDonut,Mojo7,Orbit," +
        "Vito,SandBeard!,PogoDonut,DarkBean,PrinceSoul.exe,KidDash,UncleDuck,ElRaptor,GreenStorm," +
        "HeronWave,ShadowMax,BrightNoodle,GoldChaser,Ember,St.Runner,GroovyFrog,FastWave,FastHawk,Legend," +
        "BraveHunter,Nudge,XrayBeast,AgentFeet,BraveRanger,Chief,QuickCoconut,BadgerShadow,LazyRebel," +
        "FireStar,GhostTigerTV,DynamoZ,MsLucky,SwiftChaser,AtomicGoose,Tempest,FastSmile,BrightTiger," +
        "Panther,GhostBeast.exe,CaptainTruck,DizzyOne,SneakyPancake,QueenDragonJr,Drifter,MamaPickle," +
        "LadyHandX,LilHalo,MetalBear,Sabre,Joker01,AtomicSoul,SneakySkipperPro,ColdPrime,AgentRanger," +
        "Quokka,StarBiscuit,DoctorTrain,QuickWolfX,SwiftSoul,Icarus,Buzz,MambaPrime,BraveSkipper,EmberX," +
        "O'Hoofy,Nudge99,MadGooseJr,Jr.Sprint,LunarPony,JollyHorse,StoneGhost,MetalEngine,RocketBlade," +
        "SuperToad!,SolarSnake,GrumpySkipper,EagleSoul,XrayBlade,Rock'n'Roll,StormDash,FuzzyBean," +
        "FalconMule,Dingo,CycloneBerry,Quest,FireNoodle2000,Neon,KingMelon,ElQuill,IceChamp,DayShot," +
        "GoldStar,YoungSkipper,GizmoX,SunDonut,BoldHat,DayLion42,SonicBeard,Wizard,LuckyTigerTV," +
        "AtomicBear,RoyalSmile,DaKite,CaptainDonut,TurboBiscuit,CosmicBolt,NightGuru,Brawler,GhostMango," +
        "GoldMind,SunToad,UltraLemon,LittleBoss,SweetGuru,CaptainEngine,CometWave,SaltyHopper,RockHand," +
        "CosmicRock,DaDynamo,StarDuck,SaltyBoss,ShadowEye,SlowMuffin,SandPickle,Vulture,MegaLion2000," +
        "SandBiscuitJr,Koala,FastBrainPro,HypeShot,OldBolt,DaRanger,TitanHat,RainPepper,CoolHeart," +
        "LilRebel,NeonWizard,ElRanger,SteelHunter,ShadowMuffin,OldBlade2000,SteelStorm,MadHopper,Newt!," +
        "DaGrit,Kong7,SkyLemon-X,KidTigerPro,Vortex,StormRacer,LadyBean,GroovyCherry.exe,Blitz," +
        "FuzzyTurbo,Hi-Fi,TheMonarch,TinyMonk,Yoyo,Ivory,Stork,JollySprint,DarkCookie,Whisper99," +
        "AlphaBoss,Quasar,CoolZero,RocketBear,SleepyBolt,Mr.Bull,WindSoul,ElChamp,WindToad,Outlaw7," +
        "ElLegs,Magnet,Duke,HappyPrime,WindDuck,Lobo,MrBean,FuzzyBrain,GhostPants2000,KidLemon," +
        "CrazyBull-X,SunMonkey42,OutlawX,Badger99,PixelStar,KingBean,EagleChaser,Brawler7,WildLemon007," +
        "FunkyDodger,SkyChiefTV,DarkSocks,ThunderTaco,FizzLegs,UltraToad,LunarWizard,GreenDash,Loop," +
        "Whisper,SnowPanda,LazyChamp,IronPickle,CyberPancake,NeonTurbo,BlueHoof,DustFist,SonicBear," +
        "Walrus,DarkSkipper,Acorn,StoneTiger,Zodiac,SwiftOne-X,CaptainRacer,PapaCookie,Zigzag,ZephyrJr," +
        "Ninja,SwiftEye,Yankee!,Urchin,LonePirate,Toro!,Warden,BraveChief007,RedLemonX,PrinceShot," +
        "WindEye,JetBiscuit,Cosmo,Hunter,Atlas,Hype,HappyWaffle,SweetHoof,Dash,BoltX,ShadowStorm,Vito01," +
        "MadPony,Ibis01,QueenGhost,GoldTank!,Scout,Enigma,MamaSprint,UltraMax,SnowMelon,Meteor!," +
        "QuillSoul,NeonRacer,FunkyBeast,Rush,Fang,SweetLion,Kong,SpicyOne,FireBlade,CrazyBeard,Jolt," +
        "LancerCherry,Heron,PixelPandaTV,LilQuill,Chase,MamaLion,RoyalKnight,NudgeBolt,HappyBeard," +
        "LilWarden,DayPotato,KrakenWizard,RangerComet,SirZero,PixelLegs,Lucky,LazySocks,PrinceRanger," +
        "FuzzyJumper,GoldCowboy,FireLegendX,MadGhost,FuzzyTrain,SlowTurbo,LuckyPickle,LegendPhoenix," +
        "Onyx7,KoalaCherry,TinyMonkey,LancerDodger,Gator,Venom,Fennec,PilotZ,LilMelon,Dagger,SkyMango," +
        "RedFlame,Jinx,FuzzyPanda,SpicyBear,Puffin,Ultra,RainRanger42,YoungShark,IceMaster,WardenCowboy," +
        "MadPickle,LilTitan,CaptainFlame,NightMotor,DoctorWheel2000,MegaSage,CountDash,QueenSocks," +
        "NudgeBeard,KiteX,Xenon,Kite,FlashJr,GhostEngine,GoldBrain,VandalZ,ThunderBladeJr,SilentDonut," +
        "WolfZ,SolarRacer,Oracle,LoneHat,FastHero,SnowKnight,Toucan,Bolt,YoungChamp,KidJumper,Slick," +
        "Yankee,MoonWaffle,MsVandal,DarkShadow,FuzzyZero,FunkyMuffin,VultureStone,FuzzyChamp,Ziggy," +
        "GreenWave,SweetFrog,CaptainRanger42,TheSparkJr,IronNugget,Knight,Ozzy99,JetPants,Yak,Pilot," +
        "CountWave,MintyZero,BrightHero,DarkMango,BishopZ,CoolHopper,Grit,Unity,OracleBeard,FunkyFlame," +
        "ThunderCherry,Pixel,Titan01,TheChamp7,Turbo,Yeti,Whoosh!,LuckyKnight,DukeRunner,CaptainPickle," +
        "SwiftBerry,TornadoTrain,RocketRanger,BigKnight,LoopCookie,GhostBurrito,DustHopper,FireMotor,Jet," +
        "LunarMotor,DustOne,LazyLord,TinyCherry,DarkBlade,RocketFist,DayDragon,StormGoose,Havoc,Flash," +
        "Hoof@Home,Rex,ShadowShot,LittleRock,StorkBeast,SwiftBunny,Ibis,Rebel,Ghost,Yee-Haw!,ElLemon," +
        "IronOne,SolarCherry,SuperComet,Hyper!,MackZ,DoctorFeet,SneakyDonut,SweetTruck.exe,Zebra01," +
        "Thunder,UncleLegend,GrumpyCookie,SwiftMango,Mojo,ThunderFeet,GrumpyPickle,Hawk,BisonBoss," +
        "DrIvory,RocketGuru,NewtX,PrinceBolt42,Zebra,LemurZ,JumperLegend,UltraMango,Gecko,DizzyMelon," +
        "SteelRock,Toucan99,SkyBunny,FastGhost,Champ,Jackal,Zoom-Zoom,HyperShot,Nitro,RogueZ,UncleWizard," +
        "Shadow,GrumpyPotato,GreenShadow42,Heron99,Fury,NeonGoose,MadPrime,Cactus99,QuickGhost,OtterShot," +
        "Jumper,AgentPickle,LilIce,RockCherry,Bishop,Pulse,UltraGoat,OldZero.exe,Sabre01,BraveTurbo," +
        "MadGoose,MrDragon,SourSmile,SilverFox-X,Meteor,D'Artagnan,FunkyRanger,UltraBunny,GreenSpirit," +
        "PixelBeard,Kraken,IceHoof,Hornet,CoolMindJr,PixelPickle,Apex,QuickSprint,SourRanger,Badger," +
        "IronLemon,Jaguar,SuperPony,DayRock,SweetSpark,IceHat,CoolTruck,ElDiesel,Xray,BigQuasar," +
        "LunarBolt,QueenHunter,SkyLion,FunkyGuru";

    /// <summary>
    /// Null until the first GetNick call, so other code that reads it earlier has to allow for
    /// that. Once filled it is not rebuilt here, and whatever array it holds is what names are
    /// drawn from. An array put here from elsewhere in the assembly must have at least one entry,
    /// or the indexing in GetNick throws.
    /// </summary>
    internal static string[]? nicksArray;

    /// <summary>
    /// Each call takes two or three values from GameRandom: one to decide on a suffix, one for the
    /// number if there is to be one, and one for the entry. With a seeded source, adding, removing
    /// or reordering these draws changes not just the handles but also the results of later draws
    /// from the same sequence.
    /// </summary>
    public static string GetNick()
    {
        // The split runs only while the field is null; it allocates the array and a string for
        // each name, a cost that repeated calls avoid. It has to come before the return below,
        // which reads both the length and an entry of the array.
        nicksArray ??= nicks.Split(',');
        // The upper bound is exclusive, as the index draw below also relies on. The first draw
        // therefore gives 0 to 100, and 30 of those 101 values, 71 to 100, lead to a suffix, which
        // is a number from 1 to 998 without leading zeros. A draw of 70 leaves the name bare and
        // makes no second draw. The invariant culture keeps the text independent of the device's
        // regional settings.
        string suffix = GameRandom.Range(0, 101) >= 71 ? GameRandom.Range(1, 999).ToString(CultureInfo.InvariantCulture) : "";
        // The digits follow the entry directly, even when it already ends in some: "Nudge99" with
        // 5 becomes "Nudge995". One handle can also arise in two ways, since "Titan" with 7 reads
        // the same as the entry "Titan7". Taking the range from the array's length lets names be
        // added to or removed from the list without a change here.
        return nicksArray[GameRandom.Range(0, nicksArray.Length)] + suffix;
    }
}
