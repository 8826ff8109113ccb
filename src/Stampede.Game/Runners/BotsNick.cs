using System.Globalization;
using Stampede.Platform.Randomness;

namespace Stampede.Game.Runners;

/// <summary>
/// The handles the bots race under. The list is split the first time a name is drawn and kept for
/// the rest of the process; three names in ten carry a number, and two bots may draw the same name.
/// </summary>
public static class BotsNick
{
    public static readonly string nicks =
        "Nacho,Cobra7,SlowWolf,MackZ,QuokkaJr,Icarus,DayPants,CrashX,NinjaX,DizzyPickle,Shadow,Ultra," +
        "BoldGoose,BigCobra,MintyTrain,SweetDash,GoldStorm,SilentEye,CosmicPhoenix,YoungTrain,Brawler," +
        "MrChamp,HappyBurrito42,EmberX,Tempest,FrostSocks,GrumpyShot,Champ,SourDonut,KingBoss,BigDynamo," +
        "QueenToad,GroovyWolf,EchoJr,SteelSmile,FunkyMuffin,FunkyPancake,MajorWaffle,HornetSpark,Heron," +
        "Lancer,RoyalDodger!,SaltyFeet,Pulse,Whiz,MsKnight,DayRock,DizzyNoodle,DarkSkipper,Wizard,Diesel," +
        "Nudge99,DaUmbra,PixelFlame,GreenDuck,Mojo,AtomicPirate,GoldMind,LoneBurrito,WindDodger," +
        "LittleBr@in,Sabre,FireHat,Gru'mpyMule,Joker01,Dagger,RocketGuru,Alpha,RedFlame,BrightFrog,Mamba," +
        "DoctorPotato2000,MadMind,SandBiscuitJr,QuickShadowJr,JetBiscuit,Oracle,SlowStar,DarkSocks," +
        "DizzyHunter2000,Hightower7,WindStorm,GroovyFlame,GoldKnight,Bison,KiteFeet,SolarSmile," +
        "OldBlade2000,Arrow,Fizz,WindWaffle-X,SwiftMango,QuickSprint,Kong,Blaze,CyberStar,SkyFist," +
        "RainLegend,SilentGrin,DayBlade.exe,FunkyMelon,SolarCowboy,DarkShadow,LoboCherry,Lemur,WindToad," +
        "CyberChief,ColdStone,Venom,LuckyKnight,BigHeart,BigFlash,AgentBoots!,FastMango,IceSage-X," +
        "SilentDash,Toucan,Warden,GhostBeast,QueenStorm,MsLucky,AgentPirate,CaptainHawk,SleepySprint," +
        "RockPickle,BaronToad,MintyWizard,SnowPrime,BigVulture,Xenon,ShadowEye,RoyalSmile,SneakyPancake," +
        "Orbit,PantherTank,Moose,QueenMind,Newt,Karma,Jumper,Kite,YoungTaco,FunkyTurbo,Vito,BigShot," +
        "DynamoZ,KidHat,Pirate,Boomer,Gecko01,Joker,DizzySpirit,Otter,StonePancake,Ninja,MajorPotato," +
        "RedTurbo,Titan7,Walrus,SuperDragon,LunarShot,VandalStar,NightDash,Legend,Hightower,Bolt," +
        "GhostFlyer,AgentFeet,WindWizard,Inferno,Ghost,ElRaptor,Gizmo,Dar'kKnight,KoalaTaco,Lobo," +
        "UltraToad,Flint,CyberSmile,StarTrain.exe,ChampBolt,StoneBurrito,Atlas,BoltX,BrightBoss," +
        "CyberMotor,DaBoots,TurboWheel,BigArrow,BraveNoodle,LilSkipper,Cactus,MajorSocks,ShadowTrain," +
        "Ember,MetalDragon,RavenStar,XrayTiger,Dodger,SteelHero,KingLegend,TheSparkJr,BigRaven," +
        "ShadowMuffin,Flint!,Onyx7,RainMonkey,WildBoots!,YoungRider,HaloCoconut,RedRanger,UncleLord," +
        "Chief,TinySkipper,ThunderGoat,Scout,TurboHeart,Titan,JollyBoots,Lynx,HyperRunner,NewtX,Vibe," +
        "CycloneMango,HappyMuffin,SaltyBear,Fang,LilWave,Urchin,Titan01,MsGlider,SunNugget,PogoMax," +
        "DustBear,Panther,JetFlame,WildTrain2000,StorkPickle,SaltyHopper,YakHorn,SirNoodle,ElkMax,Jinx," +
        "GrumpyNinja,BoldBolt,StarMonkey-X,MintyRanger,SwiftHand,ElPhoenix,SirMotor,CaptainPrimePro," +
        "Slick,SweetPirate,MambaPrime,ThunderPancake,UltraMule,ShadowHeart,Kick,RogueZ,AtomicBerry," +
        "ColdLord,ElMelon,Buzz,GhostTigerTV,MadTruck,Hyper,Heron99,LunarBrain,CoolEngine,WildBoss," +
        "QueenBiscuit,GroovyZero,Xray,PrinceShot,FastEyePro,SourCherry,Whisper,SkyDragon.exe,Jigsaw," +
        "OldBolt,Sonic,Maverick,SneakyTiger!,Loop,ElGator,QueenSoulX,MoonStar,Genius,TurboSocks,FlashJr," +
        "RainLegs,TinyCowboy,Swi'ftWheel,StarHopper,MetalOne,TurboMotor42,NightLegend,CrazyHopper,Gator," +
        "LunarMotor,LilNugget,SaltyGhost,Quest,MadPickle,LemurZ,PrinceBolt42,PapaOne,OldRock,DaKraken," +
        "Rebel7,RedHopper-X,KidKnight,AtomicBunny,DayShark,BigGoat,StarDash,RedPants,AtomicPhoenix," +
        "HyperShot,SilentWheel,RocketBoots,Glider,CosmicChaser,PixelLion,Hawk,Tank,FunkyGuru,Eagle," +
        "BlueCookie,ShadowZero,Fable,Met'alNinja,BigMotor,RocketBlade,Sabre01,CycloneRunner,Zen,St@rDuck," +
        "OldNoodle007,YoungChamp,CountShadow,HotLemon,Gecko,PapaStone,Fennec,Red'Potato,StormRacer,Hype," +
        "Chase,Ibis01,SkyHorse,GrumpyMax,RoyalCookie,Roc'kTiger,Bri'ghtLegs,Lobo01,CosmicRider,Rogue," +
        "SilentPrime,TurboShot,CosmicComet!,Zebra01,XrayBeast,TurboLion,SneakyBerry,CrazyMonkey," +
        "SolarShot42,St@rHand,CyberMonk,SaltyMaster,JigsawBoots,ShadowHopper,Rebel,TurboX,OutlawX," +
        "CosmicFeet,StoneTiger,StorkFlame,BlueBear,LuckyRunner,FuzzyHoof,CyberSocks,MamaPickle,Wolf," +
        "SweetRebel,Halo99,BoldMind,Nomad,IronPickle,NitroChief,IceBeardX,SweetSprint,CaptainStoneJr," +
        "Gambit,Cobra,SandNoodle,Ibis,GliderEye,MajorPhoenix,PapaLord,SonicMind,QueenGhost,LazyPirate," +
        "DoctorShot,StorkX,FireMind,Jackal,JesterMind,PilotZ,MamaHopper,Wags,ThunderTaco,SpicyPepper," +
        "Met@lMotor,SlowWizard,Quake,Ozone,Cactus99,CountFlyer,Duke,YoungBunny,CountBull,SneakyPepper," +
        "SlowOne,SunTrainJr,Nova,BlueDodger42,Monarch99,Magnet,BrightWolfTV,Nudge,Outlaw7,NudgeHunter," +
        "Zigzag,MsDuck,Enigma,Hunter,UnclePepper,Kraken,DrJumper,MegaHorn,UncleStorm,ColdPrime,CoolBeast," +
        "Stork,BlueWolf,SnowGoose,KickHat,Ozzy99,IceToadPro,Meteor,SonicHeart,BigBull,RexLion,Quokka," +
        "Phantom,Nitro,KiteX,YoungWolf,Whisper99,SweetBull,Dynamo,Puffin,HotBunny,Raptor,RocketMonkey," +
        "UncleLegend,TinyTiger,MetalSkipper007,MoonBiscuit,MrKoala,ApexCookie,Quill,ThunderSkipper," +
        "FableDragon,Jaguar,MadBrain,SteelEngine,Fuz'zyTurbo,FastLegs,Jinx!,AtomicTomato,KingNugget2000," +
        "Yeti,SleepyCoconut,CosmicHorse,Vulture,GizmoX,BisonBoss,Yankee,AgentHand,PapaPants,Roy'alPepper," +
        "MetalEngine,TinyShark,GoldBerry,VandalZ,Spark,MegaTaco2000,Badger,TheChamp7,LoneTank,KidFlyer," +
        "ZodiacBull,Wizard!,FunkyFlame,Icarus7,Havoc,SolarWheel,HotCherry,Jet,SandEye,CoolFlame,Pogo," +
        "MoonEye,AgentCherry.exe,Koala,DrRider,UncleEye,ColdFrog,Oracle7,TinyDuck,JoltTaco,HappyHand," +
        "RainBiscuit,BrightLemonX,Unity,RainGoose,SuperFl@me2000,Yak,WildFox,Flash,SourMule,MaverickGoat," +
        "CrazySmile,AtomicGoose,Cyclone,GhostTurbo,Ozzy,XrayBlade,ZephyrJr,ElPony,RockGoose,Ivory,Grit7," +
        "SwiftShot,MintySoul!,BigToad,YankeeBull,PrinceGoose,GrumpySpark,SkyPickle,BaronOne007,QuillSoul," +
        "Blitz,IronHero,Outlaw,Vito01,SonicBean,NitroComet,Elk,RoyalBoots,Viper,MsSmile,Halo,Ranger," +
        "GhostFeet,UltraLegend,JetMonk,AgentTaco,Newt!,LittleShot,StarFeet,Badger99,BishopZ,Meteor!," +
        "JollyGrin,Quasar,JetSnake,Hyper!,LuckyHopper,QuickHorn,Crash,Rex,TwistWaffle,SuperWolf,MintyEye," +
        "BigBoss,GreenDash,LittleRider,QueenHunter,RavenFlyer,SonicSpark,LilSprint,JetShark,Raven," +
        "SonicBeard,Zodiac,Bishop,RainMind,Kong7,Dynamo01,DarkBoss,Jester,Zephyr,Knight,LazyFeet," +
        "CyberBrain,TheMonarch,GroovyDonut,DrMojo,Echo,Vector,NitroSocks,NeonSpirit,Vortex,Lun@rBolt," +
        "UncleDuck007,Onyx,Zoom,TitanHat,Tornado,Brawler7,HappyBrain,TinyMuffin,VultureHero,LazyPancake," +
        "Yankee!,BraveSkipper,Acorn,DarkLegend,MajorGoat,Ste'elSmile42,BuzzW@ffle,Dingo,SlickJr," +
        "SolarBear,Vandal,Frost!,SolarFlyer,SleepyGoat,Cosmo,Zebra,LittleHawk,Dash,Ice,CosmicStorm,Pilot," +
        "GhostBerry,DayOne,Thunder,SolarSkipper,WolfZ,JollyChaser,Mack,TinyCoconut99,Frost,HappyBeard," +
        "JollySprint,ZebraShot,PantherPants,StormOne,DaHawk,IceBull,Turbo,MetalWaffle,MamaJumper," +
        "JetBeast,HappyCoconut,MadPony,Lucky,AgentToad,Rai'nFox,SonicStar,Hornet,Monarch,Ziggy," +
        "CaptainChief,NeonRanger42,IceHoof,StormMaster,Grit,MajorToad,GrumpyBolt,GhostMonk,QuickPancake," +
        "MrSocks,SkyWolf,ColdSt@r,OldLemonPro,Yoyo,Mojo7,SlowBoss,FuzzyTaco,KrakenZ,QueenHorse,Rocket," +
        "SilverStorm,SunBolt,Apex,QueenChamp,Fury,PapaLegend,LunarWave,Drifter,GhostMango,QuasarWizard," +
        "Gecko99,LittleShadow,SunBurrito,PilotChief,Rush,Pixel,MrPilot,Drifter99,Toucan99,Radar,Comet," +
        "Sou'rLegend,SteelBeast,PixelDuck,CountLion,RockSage,H@ppyPhoenix,KidHero,UltraMango,Falcon," +
        "SteelPancake,DayBlade,HappyMotor,GrumpyPotato,Umbra,SwiftBerry,KidBear,BigKnight,TurboLemon," +
        "OldBrain,Jolt,Bandit,MrRush,PrinceChaser,BuzzBerry,Neon,GroovyTank,GreenShadow42,UltraRunner," +
        "Twist,EmberSprint,LuckyChief,KingRock";

    internal static string[]? nicksArray;

    public static string GetNick()
    {
        nicksArray ??= nicks.Split(',');
        string suffix = GameRandom.Range(0, 101) >= 71 ? GameRandom.Range(1, 999).ToString(CultureInfo.InvariantCulture) : "";
        return nicksArray[GameRandom.Range(0, nicksArray.Length)] + suffix;
    }
}
