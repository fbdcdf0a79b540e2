namespace GameSettings;

/// <summary>The profile operations of the main menu: listing, the default profile, create, select and delete.</summary>
public sealed class ProfileList
{
    public const int MaxProfiles = 6;

    /// <summary>Used when the translated default name is missing or is no valid file name.</summary>
    public const string FallbackProfileName = "Player";

    readonly SaveFiles _files;
    readonly IProfileHost _game;
    readonly Action<string> _dataDamaged;
    readonly List<string> _names = new(MaxProfiles);

    public ProfileList(SaveFiles files, IProfileHost game)
    {
        _files = files;
        _game = game;
        _dataDamaged = game.ShowDataDamaged;
    }

    public IReadOnlyList<string> Names => _names;

    /// <summary>The highlighted row; -1 when none.</summary>
    public int SelectedIndex { get; private set; } = -1;

    public bool CanCreate => _names.Count < MaxProfiles;

    /// <summary>Lists the profile files and loads the last profile used, or the first, or a new default profile.</summary>
    public void Start()
    {
        _names.Clear();
        SelectedIndex = -1;
        if (!_files.FolderExists)
        {
            _files.CreateFolder();
            MakeDefault();
            return;
        }
        _names.AddRange(_files.ListProfiles(MaxProfiles));
        if (_names.Count == 0)
        {
            MakeDefault();
            return;
        }
        int index = _names.IndexOf(Quenfall.Engine.PlayerPrefs.GetString(SaveFiles.LastPlayerKey));
        if (index < 0) index = 0;
        SelectedIndex = index;
        _game.CurrentPlayerName = _names[index];
        _game.LoadGame(_dataDamaged);
    }

    /// <summary>Makes a profile named by the game; its file is written at the next save point.</summary>
    public void MakeDefault()
    {
        var name = _game.DefaultProfileName;
        if (!ProfileNames.IsAcceptable(name)) name = FallbackProfileName;
        _game.CurrentPlayerName = name;
        _game.LoadGame(null);
        if (!Contains(name)) _names.Add(name);
        SelectedIndex = IndexOf(name);
    }

    /// <summary>Makes a profile with a typed name and writes its file; false when the name is refused or the list is full.</summary>
    public bool Create(string name)
    {
        if (Check(name) != ProfileRefusal.None) return false;
        _game.CurrentPlayerName = name;
        _names.Add(name);
        SelectedIndex = _names.Count - 1;
        _game.LoadGame(null);
        _game.SaveGame();
        return true;
    }

    /// <summary>Whether <paramref name="name"/> may become a new profile, and why not.</summary>
    public ProfileRefusal Check(string name)
    {
        if (!CanCreate) return ProfileRefusal.ListFull;
        if (!ProfileNames.IsAcceptable(name)) return ProfileRefusal.BadName;
        return Contains(name) ? ProfileRefusal.NameTaken : ProfileRefusal.None;
    }

    /// <summary>Plays the profile of a row; false for a row outside the list.</summary>
    public bool Select(int index)
    {
        if (index < 0 || index >= _names.Count) return false;
        _game.CurrentPlayerName = _names[index];
        _game.LoadGame(_dataDamaged);
        SelectedIndex = index;
        return true;
    }

    /// <summary>Deletes the profile of a row (after the player confirmed), then plays the last profile or a new default one.</summary>
    public void Delete(int index)
    {
        if (index < 0 || index >= _names.Count) return;
        var name = _names[index];
        _files.DeleteProfile(name);
        if (_game.CurrentPlayerName == name) _game.CurrentPlayerName = "";
        _names.RemoveAt(index);
        SelectedIndex = -1;
        if (_names.Count > 0) Select(_names.Count - 1);
        else MakeDefault();
    }

    /// <summary>The player confirmed the damaged-data warning: the freshly started profile replaces the unreadable file.</summary>
    public void ConfirmDataDamaged() => _game.SaveGame();

    // Names that differ only in letter case would share one file where the file system ignores case.
    bool Contains(string name) => IndexOf(name) >= 0;

    int IndexOf(string name)
    {
        for (int i = 0; i < _names.Count; i++)
            if (string.Equals(_names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
