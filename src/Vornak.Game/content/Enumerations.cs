namespace Vornak.Content;

/// <summary>Fighter kinds. Every name is also the name of a fighter template.</summary>
public enum StickmanType
{
    Normal = 0,
    JokeStick = 1,
    EmpireStick = 2,
    WolfStick = 3,
    BatStick = 4,
    SpiderStick = 5,
    SeaManStick = 6,
    VikingStick = 7,
    Player1 = 8,
    Player2 = 9,
    Player1Ninja = 10,
    Player2Ninja = 11,
    Player1Cop = 12,
    Player2Cop = 13,
    Player1Giant = 14,
    Player2Giant = 15,
    Player1Boxer = 16,
    Player2Boxer = 17,
    Player1Viking = 18,
    Player2Viking = 19,
    Simple = 20,
    IncreasedSimple = 21,
    Giant = 22,
    Hard = 23,
    IncreasedHard = 24,
    Thief = 25,
    IncreasedThief = 26,
    Boxer = 27,
    IncreasedBoxer = 28,
    BoxerHard = 29,
    Viking = 30,
    IncreasedViking = 31,
    RPGStickman = 32,
}

/// <summary>Weapon kinds; every name but <see cref="None"/> is a weapon template.</summary>
public enum WeaponType
{
    None = -1,
    Stick = 0,
    Sword = 1,
    Baton = 2,
    Dagger = 3,
    DeathTouch = 4,
    Nunchuck = 5,
    Pistol = 6,
    Axe = 7,
    Hammer = 8,
    Claws = 9,
}

/// <summary>Arenas; every name is an arena template.</summary>
public enum ArenaType
{
    Advanced = 0,
    AliveOrDead = 1,
    Boxer = 2,
    Classic = 3,
    SideSpikes = 4,
    Giant = 5,
    PathOfNinja = 6,
    PathOfNinja2 = 7,
    StickOfLaw = 8,
    StickOfLaw2 = 9,
    Viking = 10,
    Origin = 11,
    TopBottomSpikes = 12,
    FullSpikes = 13,
    WideSpikes = 14,
    Box = 15,
    Rotating = 16,
}

/// <summary>The mode of the next or current match.</summary>
public enum GameType
{
    Single = 0,
    SingleEndless = 1,
    Versus = 2,
    MultiEndless = 3,
    RPGMode = 4,
}

/// <summary>The goal of a level; <see cref="Level.TypeValue"/> is its parameter.</summary>
public enum LevelType
{
    KillThemAll = 0,
    KillCountOfEnemies = 1,
    SurviveTime = 2,
}

/// <summary>The rule of a level's third star; <see cref="Level.Star3Value"/> is its parameter.</summary>
public enum Star3Type
{
    Health = 0,
    MoreThanTime = 1,
    LessThanTime = 2,
    EnemiesCount = 3,
}

/// <summary>Boosters bought in the shop and spent in a match.</summary>
public enum BoosterType
{
    Health = 0,
    Strength = 1,
    Kill = 2,
}
