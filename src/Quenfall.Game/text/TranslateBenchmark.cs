using System.Diagnostics;

namespace GameSettings.Localization;

/// <summary>Times text look-ups in a translation table of a given size, for the benchmark mode.</summary>
public static class TranslateBenchmark
{
    public const int DefaultRows = 3000;
    public const int DefaultLookups = 20000;

    /// <param name="MicrosecondsPerLookup">Ids spread over the whole table.</param>
    /// <param name="MissMicrosecondsPerLookup">An id the table lacks: the whole table is walked.</param>
    public readonly record struct Result(int Rows, int Lookups, double MicrosecondsPerLookup, double MissMicrosecondsPerLookup);

    /// <exception cref="InvalidOperationException">A look-up found the wrong text.</exception>
    public static Result Run(int rows = DefaultRows, int lookups = DefaultLookups)
    {
        if (rows < 1 || rows > short.MaxValue) throw new ArgumentOutOfRangeException(nameof(rows));
        if (lookups < 1) throw new ArgumentOutOfRangeException(nameof(lookups));
        var random = new Random(1);
        var ids = new short[rows];
        for (int i = 0; i < rows; i++) ids[i] = (short)(i + 1);
        random.Shuffle(ids);

        var table = Quenfall.Engine.ScriptableObject.CreateInstance<AATranslate>();
        table.dataArray = new AATranslateData[rows];
        for (int i = 0; i < rows; i++)
            table.dataArray[i] = new AATranslateData { id = ids[i], eng = "Text " + ids[i], pt = "Texto " + ids[i] };

        var wanted = new short[lookups];
        for (int i = 0; i < lookups; i++) wanted[i] = ids[random.Next(rows)];
        foreach (var id in wanted)
            if (table.GetTranslate(id, Languages.Portuguese) != "Texto " + id)
                throw new InvalidOperationException($"The look-up of {id} found the wrong text.");

        // The summed lengths keep the timed calls from being optimised away.
        long found = 0;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < lookups; i++) found += table.GetTranslate(wanted[i], Languages.Portuguese).Length;
        double hit = Stopwatch.GetElapsedTime(start).TotalMicroseconds / lookups;

        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < lookups; i++) found += table.GetTranslate(-1, Languages.Portuguese).Length;
        double miss = Stopwatch.GetElapsedTime(start).TotalMicroseconds / lookups;
        if (found == 0) throw new InvalidOperationException("The timed look-ups found nothing.");

        return new Result(rows, lookups, hit, miss);
    }
}
