namespace GameSettings;

/// <summary>
/// The index of the heroine's current task in the chapter's sequence of timed events. The game manager exposes it
/// as its TivraCurrentTask; the state store saves and clears it with the profile.
/// </summary>
public static class HeroineTask
{
    public static short Current;
}
