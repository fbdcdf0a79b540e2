namespace GameSettings;

/// <summary>Why a typed name cannot become a new profile.</summary>
public enum ProfileRefusal
{
    None,
    /// <summary>Six profiles exist already.</summary>
    ListFull,
    /// <summary>Empty, too long, or no plain file name (see <see cref="ProfileNames"/>).</summary>
    BadName,
    /// <summary>A profile of that name exists (letter case ignored).</summary>
    NameTaken,
}
