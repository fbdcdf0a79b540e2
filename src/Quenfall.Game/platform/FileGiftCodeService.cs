using System.Globalization;
using System.Text;
using Quenfall.Engine;

namespace Gameplay.Platform;

/// <summary>
/// The desktop's gift codes: the codes file <see cref="CodesFileName"/> in the user data folder lists what each code
/// grants, and the codes already redeemed are kept in <see cref="UsedFileName"/> beside it. There is no codes file
/// unless one is put there. A missing or damaged file means no codes. See docs/daily-rewards.md for the format.
/// </summary>
public sealed class FileGiftCodeService : IGiftCodeService
{
    public const string CodesFileName = "giftcodes.txt";
    public const string UsedFileName = "giftcodes.used";
    public const int MaxCodeLength = 32;
    public const int MinCodeLength = 4;
    public const int MaxAmount = 10000;
    public const int MaxTypeLength = 16;
    // Larger files are not read at all.
    public const long MaxFileBytes = 256 * 1024;

    public const string EmptyCode = "empty code";
    public const string CodeTooLong = "code too long";
    public const string UnknownCode = "unknown code";
    public const string CodeAlreadyUsed = "code already used";
    public const string CodeNotRecorded = "code cannot be recorded";

    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    readonly string _codesPath;
    readonly string _usedPath;

    public FileGiftCodeService(string codesPath, string usedPath)
    {
        _codesPath = codesPath ?? throw new ArgumentNullException(nameof(codesPath));
        _usedPath = usedPath ?? throw new ArgumentNullException(nameof(usedPath));
    }

    public static FileGiftCodeService InFolder(string folder) =>
        new(Path.Combine(folder, CodesFileName), Path.Combine(folder, UsedFileName));

    public void RedeemGiftCode(string code, Action<GiftCodeResult> onResult) => onResult?.Invoke(Redeem(code));

    GiftCodeResult Redeem(string entered)
    {
        var code = entered?.Trim() ?? "";
        if (code.Length == 0) return GiftCodeResult.Refused(EmptyCode);
        if (code.Length > MaxCodeLength) return GiftCodeResult.Refused(CodeTooLong);
        if (!IsCode(code)) return GiftCodeResult.Refused(UnknownCode);
        code = code.ToUpperInvariant();

        var codes = ReadCodes();
        if (!codes.TryGetValue(code, out var grant)) return GiftCodeResult.Refused(UnknownCode);
        // Without a readable list of redeemed codes no code can be told apart from one used before.
        var used = ReadUsed(out bool readable);
        if (!readable) return GiftCodeResult.Refused(CodeNotRecorded);
        if (used.Contains(code)) return GiftCodeResult.Refused(CodeAlreadyUsed);
        // The code counts as used only once that is on disk; a code that could not be recorded grants nothing.
        if (!RecordUsed(used, code)) return GiftCodeResult.Refused(CodeNotRecorded);
        return GiftCodeResult.Granted(grant.Amount, grant.Type);
    }

    /// <summary>Letters, digits and dashes, <see cref="MinCodeLength"/> to <see cref="MaxCodeLength"/> of them.</summary>
    public static bool IsCode(string text)
    {
        if (text == null || text.Length < MinCodeLength || text.Length > MaxCodeLength) return false;
        foreach (char c in text)
            if (!(c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '-')) return false;
        return true;
    }

    Dictionary<string, (int Amount, string Type)> ReadCodes()
    {
        var codes = new Dictionary<string, (int, string)>(StringComparer.Ordinal);
        if (!File.Exists(_codesPath))
        {
            Debug.Log("There is no gift codes file at " + _codesPath + "; no gift codes are accepted.");
            return codes;
        }
        var lines = ReadLines(_codesPath, "gift codes");
        if (lines == null) return codes;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var cells = line.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length != 3 || !IsCode(cells[0]) || !IsType(cells[1])
                || !int.TryParse(cells[2], NumberStyles.None, CultureInfo.InvariantCulture, out int amount)
                || amount < 1 || amount > MaxAmount
                || !codes.TryAdd(cells[0].ToUpperInvariant(), (amount, cells[1])))
            {
                Debug.LogWarning("The gift codes file " + _codesPath + " is damaged at line " + (i + 1).ToString(CultureInfo.InvariantCulture) + "; no gift codes are accepted.");
                codes.Clear();
                return codes;
            }
        }
        return codes;
    }

    HashSet<string> ReadUsed(out bool readable)
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        readable = true;
        if (!File.Exists(_usedPath)) return used;
        var lines = ReadLines(_usedPath, "redeemed gift codes");
        readable = lines != null;
        if (lines == null) return used;
        foreach (var line in lines)
        {
            var code = line.Trim();
            if (IsCode(code)) used.Add(code.ToUpperInvariant());
        }
        return used;
    }

    bool RecordUsed(HashSet<string> used, string code)
    {
        var text = new StringBuilder();
        foreach (var each in used) text.Append(each).Append('\n');
        text.Append(code).Append('\n');
        try
        {
            AtomicFile.WriteAllBytes(_usedPath, StrictUtf8.GetBytes(text.ToString()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The redeemed gift codes cannot be written to " + _usedPath + ": " + e.Message);
            return false;
        }
    }

    static bool IsType(string text)
    {
        if (text.Length > MaxTypeLength) return false;
        foreach (char c in text)
            if (c is < 'a' or > 'z') return false;
        return true;
    }

    // Null, with a log line, when the file is too large, not UTF-8 text or cannot be read.
    static string[] ReadLines(string path, string what)
    {
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                Debug.LogWarning("The " + what + " file " + path + " is too large to read.");
                return null;
            }
            return StrictUtf8.GetString(File.ReadAllBytes(path)).Split('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Debug.LogWarning("The " + what + " file " + path + " cannot be read: " + e.Message);
            return null;
        }
    }
}
