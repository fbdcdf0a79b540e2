/*
 * Builds a sample profile in memory, then writes it to a profile file and reads it back through
 * SaveFiles, timing the two halves separately. Run makes three unrecorded rounds, fills one array
 * of times per direction, notes the file length and returns the middle times. Building the profile
 * stays outside the timing; encoding, decoding and file access are inside it. A round that fails
 * throws, so a Result comes only from rounds that succeeded.
 */
using System.Diagnostics;

namespace GameSettings;

/// <summary>Times saving and loading a well-advanced profile: 500 story flags, 200 items and 300 state records.</summary>
public static class SaveBenchmark
{
    public const string ProfileName = "Benchmark";

    public readonly record struct Result(double SaveMs, double LoadMs, long SaveBytes);

    /// <summary>The median of <paramref name="runs"/> saves and loads in <paramref name="folder"/>, after a warm-up; the file is removed afterwards.</summary>
    public static Result Run(string folder, int runs = 15)
    {
        var files = new SaveFiles(folder);
        // CreateFolder logs an IO or access failure instead of throwing, so a missing folder shows
        // up as the IOException of the first write.
        files.CreateFolder();
        var profile = Profile();
        var saveTimes = new double[runs];
        var loadTimes = new double[runs];
        for (int warmUp = 0; warmUp < 3; warmUp++) SaveAndLoad(files, profile, out _, out _);
        for (int i = 0; i < runs; i++) SaveAndLoad(files, profile, out saveTimes[i], out loadTimes[i]);
        var path = files.ProfilePath(ProfileName);
        long bytes = new FileInfo(path).Length;
        File.Delete(path);
        Array.Sort(saveTimes);
        Array.Sort(loadTimes);
        // The arrays are sorted by now: 15 runs give index 7, the eighth value, and an even count
        // gives the upper of the two middle ones. The count must be at least 1.
        return new Result(saveTimes[runs / 2], loadTimes[runs / 2], bytes);
    }

    static void SaveAndLoad(SaveFiles files, SaveData profile, out double saveMs, out double loadMs)
    {
        long start = Stopwatch.GetTimestamp();
        if (!files.WriteProfile(ProfileName, profile)) throw new IOException("The benchmark profile could not be written.");
        saveMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        if (files.ReadProfile(ProfileName, out _, out var problem) != SaveFiles.ReadState.Read)
            throw new InvalidDataException("The benchmark profile could not be read back: " + problem);
        loadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The measured profile, with names shaped like the game's own keys.</summary>
    public static SaveData Profile()
    {
        // The two achievement arrays stay null, which the format allows; the other two need
        // exactly these lengths or reading back fails.
        var record = new SaveData
        {
            sceneNo = 4,
            locationNo = 6,
            hintsUsed = 120,
            hintNum = 3,
            soundVolume = 0.75f,
            musicVolume = 0.5f,
            tivraCurrentTaskIndex = 12,
            puzzleNum = 30,
            illustrationsSaveData = new bool[Utils.IllustrationCount],
            finishedPuzzleSaveData = new bool[Utils.FinishedPuzzleCount],
            EventsStateDate = new Dictionary<int, int>(),
            ItemSaveData = new Dictionary<string, ushort>(200),
            keySaveData = new List<string>(500),
            itemUpdateSaveData = new List<string>(),
            StateSaveData = new Dictionary<int, List<ushort>>(300),
            itemAutoSaveData = new List<int>(),
        };
        for (int i = 0; i < 500; i++) record.keySaveData.Add($"S{1 + i % 5}L{1 + i % 7}Key{i:D3}DoorIsOpen");
        for (int i = 0; i < 200; i++) record.ItemSaveData.Add($"S{1 + i % 5}_Item_element_{i:D3}", (ushort)(i % 4));
        // A constant step keeps the keys distinct, from -1000000 to 1367781, so Add meets no
        // duplicate and negative keys are covered too.
        for (int i = 0; i < 300; i++) record.StateSaveData.Add(i * 7919 - 1_000_000, new List<ushort> { 1, 2, (ushort)(3 + i % 5) });
        return record;
    }
}
