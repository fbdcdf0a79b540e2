namespace GameSettings;

/// <summary>
/// One save record: a profile's progress in a profile file, or the shared values in the game-wide file.
/// The member names and order are written into the files, misspellings included; do not rename or reorder.
/// </summary>
[Serializable]
public class SaveData
{
    public byte sceneNo;
    public ushort hintsUsed;
    public byte locationNo;
    public short hintNum;
    public float soundVolume;
    public float musicVolume;
    public bool systemCursor;
    public short tivraCurrentTaskIndex;
    public byte puzzleNum;
    public bool[] achievementsSaveData;
    public bool[] achievementsrRceiveSaveData;
    public bool[] illustrationsSaveData;
    public bool[] finishedPuzzleSaveData;
    public Dictionary<int, int> EventsStateDate;
    public Dictionary<string, ushort> ItemSaveData;
    public List<string> keySaveData;
    public List<string> itemUpdateSaveData;
    public Dictionary<int, List<ushort>> StateSaveData;
    public List<int> itemAutoSaveData;
    public short hintsCount;
    public short powerCount;
}
