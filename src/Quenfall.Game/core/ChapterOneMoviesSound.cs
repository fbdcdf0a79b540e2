/*
 * Names the cutscene sounds that key ChapterOneAudioData's second map;
 * DataManager.GetChapterOneMoviesSound, however, picks an entry by its stored position from 0, not
 * by these numbers.
 */
namespace GameSettings;

/// <summary>The cutscene sounds, 1 to 25.</summary>
public enum ChapterOneMoviesSound
{
    None = 0,
    LakeDusk = 1,
    ShadowBurstsOut = 2,
    YsoldeCry = 3,
    BoatLaunch = 4,
    MistSwirl = 5,
    FrogChoir = 6,
    OctopusSinks = 7,
    TrolleyRattle = 8,
    TrolleyHorn = 9,
    GondolaCable = 10,
    SummitWind = 11,
    IceManThaws = 12,
    CastleBoom = 13,
    CountLaugh = 14,
    ShadowSwarm = 15,
    MirrorShatters = 16,
    YsoldeSpell = 17,
    SwanBoatTakesOff = 18,
    Clouds = 19,
    Landing = 20,
    HeartAwakens = 21,
    CountCry = 22,
    TreeBreathFinale = 23,
    BirdsAndLeaves = 24,
    Finale = 25,
}
