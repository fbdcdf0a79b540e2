/*
 * Pins the numbers behind the sound enumerations and the behaviour of the maps and look-ups built
 * on them. Chapter one names the whole number range, and the other chapters hold subsets with the
 * same names and numbers, so a bare number can be searched for across the chapter maps. The
 * look-up tests fill the tables of an AudioFixture and then ask the static DataManager, which
 * reaches those tables while the fixture is alive. The final test asks the same questions in a
 * scene with no data manager.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.Audio;

public class SoundTableTests
{
    /// <summary>
    /// Shared clips of different lengths, 0.5 s and 0.25 s, so that both references and summed
    /// durations show which one was used.
    /// </summary>
    static readonly AudioClip A = AudioFixture.Constant(0.1f, 0.5f);
    static readonly AudioClip B = AudioFixture.Constant(0.2f, 0.25f);

    [Fact]
    public void Chapter_one_names_every_number_from_0_to_241()
    {
        for (int n = 0; n <= 241; n++) Assert.True(Enum.IsDefined((ChapterOneSound)n), $"no member {n}");
        // The loop finds gaps and this count finds extras: Enum.GetValues returns a value for each
        // name, so even a second name for an existing number would raise it above 242.
        Assert.Equal(242, Enum.GetValues<ChapterOneSound>().Length);
        Assert.Equal(ChapterOneSound.ShadowHiss, (ChapterOneSound)3);
        Assert.Equal(ChapterOneSound.FirecrackersBang, (ChapterOneSound)16);
        Assert.Equal(ChapterOneSound.FlytrapRoar, (ChapterOneSound)68);
        Assert.Equal(ChapterOneSound.OctopusRoar, (ChapterOneSound)89);
        Assert.Equal(ChapterOneSound.IceManRoar, (ChapterOneSound)104);
    }

    [Theory]
    [InlineData("ОткрытиеЗамка", 45)]
    [InlineData("ЗвукПолзунка", 57)]
    [InlineData("ПерелетОбъекта", 63)]
    [InlineData("ПадениеШарикаВВоду", 66)]
    [InlineData("ПоворотЦентральногоДиска", 67)]
    [InlineData("НадуваниеШарика", 71)]
    [InlineData("НажатиеНаГриб", 72)]
    [InlineData("ВыстрелПалкой", 73)]
    [InlineData("НажатиеНаРычаг", 74)]
    [InlineData("ПокраскаЛепестков", 80)]
    [InlineData("СмешиванияКраски", 81)]
    [InlineData("ВыборЭлемента", 86)]
    [InlineData("ЗаморозкаПравильногоПути", 87)]
    [InlineData("ПерелетЖелудей", 88)]
    [InlineData("ПоворотПластинкиГраммофона", 97)]
    [InlineData("ДвижениеМышей", 98)]
    [InlineData("ПерелетПланет", 109)]
    [InlineData("ЗарисовкиЗоныСимвола", 113)]
    [InlineData("ПерелетШарика", 117)]
    [InlineData("АктивацияМаркеровПоложениеШариков", 119)]
    [InlineData("ВыборПланеты", 123)]
    [InlineData("ВыборЗвезды", 124)]
    [InlineData("СобраныНеВсеЗвезды", 125)]
    [InlineData("ВыборФрагмента", 127)]
    [InlineData("ПерелетФрагмента", 128)]
    [InlineData("ВращенияФрагмента", 129)]
    [InlineData("НеправильнаяСледующаяЗвезда", 131)]
    [InlineData("ВыборОбъектаДупло", 133)]
    [InlineData("ВыборОтменаЖелудя", 134)]
    [InlineData("МышьНеМожетНичегоСделать", 137)]
    [InlineData("ФрагментУстановленНаСвоеМесто", 138)]
    [InlineData("ВыборЭлементаМИЗеркало", 141)]
    [InlineData("УстановкаЭлементаМИЗеркало", 142)]
    [InlineData("ВыборОтменаЭлементаМИПрожектор", 143)]
    [InlineData("ВылетаниеБаблаМИЛира", 151)]
    [InlineData("СбросКомбинацииМИЛира", 152)]
    [InlineData("ВыборЭлементаМИКамни", 153)]
    [InlineData("ОтменаЭлементаМИКамни", 154)]
    [InlineData("ПеремещениеЭлементаМИКамни", 155)]
    [InlineData("ФрагментУстановленВерно", 156)]
    [InlineData("НажатиеНаНужныеКристаллы", 160)]
    [InlineData("НажатиеНаНеверныеКристаллы", 161)]
    [InlineData("ВыборКамертона", 164)]
    [InlineData("ПоменятьМестамиКамертоны", 165)]
    [InlineData("АктивацияРозы", 166)]
    [InlineData("ПоджогСвечи", 173)]
    [InlineData("НажатиеНаШахматнуюФигуру", 174)]
    [InlineData("ПерелетШахматнойФигуры", 175)]
    [InlineData("ДвижениеПлиток", 181)]
    [InlineData("ПоднятиеВсехПлиток", 182)]
    [InlineData("ВыборЦифры", 188)]
    [InlineData("ПоменятьМестамиЦифры", 189)]
    [InlineData("ПереключениеСостоянийФонаряНаКрыше", 194)]
    public void The_sounds_that_components_name_keep_their_numbers(string name, int number)
    {
        // Enum.Parse throws when the name is gone, so renaming a member fails this test just as
        // renumbering it does.
        Assert.Equal(number, (int)Enum.Parse<ChapterOneSound>(name));
    }

    /// <summary>
    /// Columns are the enumeration, its member count including None, and its lowest and highest
    /// numbers other than zero. The ranges overlap, for example 58 to 241 and 149 to 219, so they
    /// alone cannot show that the subsets are disjoint.
    /// </summary>
    public static TheoryData<Type, int, int, int> Subsets => new()
    {
        { typeof(ChapterTwoSound), 47, 58, 241 },
        { typeof(ChapterThreeSound), 53, 91, 230 },
        { typeof(ChapterFourSound), 53, 139, 223 },
        { typeof(ChapterFiveSound), 33, 149, 219 },
    };

    [Theory]
    [MemberData(nameof(Subsets))]
    public void Each_chapter_subset_keeps_chapter_one_s_numbers_and_names(Type subset, int members, int lowest, int highest)
    {
        var values = Enum.GetValues(subset);
        Assert.Equal(members, values.Length);
        int min = int.MaxValue, max = 0;
        foreach (var value in values)
        {
            int n = Convert.ToInt32(value);
            // A number that chapter one lacks turns into its digits, such as "300", and so fails
            // the comparison with the subset's name.
            Assert.Equal(((ChapterOneSound)n).ToString(), value.ToString());
            // None is shared by the subsets and would make every lowest number 0.
            if (n == 0) continue;
            min = Math.Min(min, n);
            max = Math.Max(max, n);
        }
        Assert.Equal("None", Enum.GetName(subset, 0));
        Assert.Equal(lowest, min);
        Assert.Equal(highest, max);
    }

    [Fact]
    public void No_number_belongs_to_two_chapter_subsets()
    {
        // Remembers which subset claimed a number first, so that a clash can name both sides.
        var owner = new Dictionary<int, Type>();
        foreach (var subset in new[] { typeof(ChapterTwoSound), typeof(ChapterThreeSound), typeof(ChapterFourSound), typeof(ChapterFiveSound) })
            foreach (var value in Enum.GetValues(subset))
            {
                int n = Convert.ToInt32(value);
                if (n == 0) continue;
                // The message is built even when the check passes, and the other type is null
                // then, hence the null-conditional access.
                Assert.False(owner.TryGetValue(n, out var other), $"{n} is in {other?.Name} and {subset.Name}");
                owner[n] = subset;
            }
    }

    [Fact]
    public void A_new_table_has_an_empty_entry_for_every_member_but_none_in_enumeration_order()
    {
        var ui = ScriptableObject.CreateInstance<UIAudioData>();
        var one = ScriptableObject.CreateInstance<ChapterOneAudioData>();
        var five = ScriptableObject.CreateInstance<ChapterFiveAudioData>();

        // Counts are one below the number of enumeration members because None gets no entry: 242
        // gives 241 for chapter one, and 33 gives 32 for chapter five.
        Assert.Equal(39, ui.uISound.Count);
        Assert.Equal(UISound.ItemHighlight, ui.uISound.SoundAt(0));
        Assert.Equal(UISound.BookClose, ui.uISound.SoundAt(38));
        Assert.Equal(241, one.chapterOneSound.Count);
        Assert.Equal(25, one.chapterOneMoviesSound.Count);
        Assert.Equal(32, five.chapterFiveSound.Count);
        Assert.Equal(ChapterFiveSound.RootsCreak, five.chapterFiveSound.SoundAt(0));
        // An entry can exist and still be empty. The look-up across chapters depends on this
        // difference, because an existing empty entry ends the search.
        Assert.True(one.chapterOneSound.TryGet(241, out var entry));
        Assert.Null(entry.clip);
        Assert.False(one.chapterOneSound.TryGet(0, out _));
    }

    [Fact]
    public void Setting_an_entry_twice_replaces_it_in_its_place()
    {
        // A map made directly starts with no entries, unlike the maps of a newly created table, so
        // the count below reflects only the Set calls.
        var map = new SoundMap<ChapterOneMoviesSound>();
        map.Set(ChapterOneMoviesSound.MistSwirl, new ChapterSoundStruct { clip = A });
        map.Set(ChapterOneMoviesSound.LakeDusk, new ChapterSoundStruct { clip = B });
        // Replaces the whole struct at position 0 and does not append, so the positions of later
        // entries stay valid.
        map.Set(ChapterOneMoviesSound.MistSwirl, new ChapterSoundStruct { clip = B, delay = 2 });

        Assert.Equal(2, map.Count);
        Assert.Equal(ChapterOneMoviesSound.MistSwirl, map.SoundAt(0));
        Assert.Same(B, map.At(0).clip);
        Assert.Equal(2f, map.At(0).delay);
        // Positions outside the map, on either side, give an empty entry and do not throw.
        Assert.Null(map.At(2).clip);
        Assert.Null(map.At(-1).clip);
    }

    /// <summary>Chapter one holds 3 (with a clip) and 60 (empty); chapter two holds 60 and 61 with clips.</summary>
    static void FillChapters(AudioFixture f)
    {
        // Builds a new map instead of adding to the table's own one. A new chapter-one table has
        // an entry for each number from 1 to 241, and those empty entries would answer before
        // chapter two was asked.
        var one = new SoundMap<ChapterOneSound>();
        one.Set(ChapterOneSound.ShadowHiss, new ChapterSoundStruct { clip = A, delay = 0.5f, clip2 = B, delay2 = 0.25f });
        // OakDoor is number 60 in both chapters; this empty entry is what hides chapter two's
        // clip.
        one.Set(ChapterOneSound.OakDoor, default);
        f.ChapterOne.chapterOneSound = one;
        var two = new SoundMap<ChapterTwoSound>();
        two.Set(ChapterTwoSound.OakDoor, new ChapterSoundStruct { clip = B });
        two.Set(ChapterTwoSound.Drawbridge, new ChapterSoundStruct { clip = B, delay = 1 });
        f.ChapterTwo.chapterTwoSound = two;
    }

    /// <summary>
    /// Columns are the number, the expected delay and the expected clip as a letter that the test
    /// turns into A or B, with null for no clip.
    /// </summary>
    public static TheoryData<int, float, string> ChapterLookups => new()
    {
        { 3, 0.5f, "A" },     // chapter one answers
        { 60, 0f, null },     // chapter one has the number with an empty entry: it still answers
        { 61, 1f, "B" },      // only chapter two has it
        { 62, 0f, null },     // no map has it
        { 0, 0f, null },
    };

    [Theory]
    [MemberData(nameof(ChapterLookups))]
    public void A_chapter_sound_comes_from_the_first_chapter_map_that_has_its_number(int number, float delay, string clip)
    {
        using var f = new AudioFixture();
        FillChapters(f);

        var entry = DataManager.GetChapterSound(number);

        Assert.Equal(delay, entry.delay);
        Assert.Same(clip == "A" ? A : clip == "B" ? B : null, entry.clip);
    }

    [Fact]
    public void Durations_add_both_delays_and_the_lengths_of_the_clips_present()
    {
        using var f = new AudioFixture();
        FillChapters(f);
        // Only the second clip is set, so the duration has to skip the missing first one.
        f.UI.uISound.Set(UISound.ItemUse, new ChapterSoundStruct { clip2 = A, delay = 0.1f, delay2 = 0.2f });

        // Number 3 gives 0.5 + 0.25 s of delays plus 0.5 s for A and 0.25 s for B, 1.5 s in all.
        // The last argument is the number of decimals compared.
        Assert.Equal(0.5f + 0.25f + 0.5f + 0.25f, DataManager.GetSoundDuration(3), 5);
        Assert.Equal(1f + 0.25f, DataManager.GetSoundDuration(61), 5);
        // A number that no map holds lasts zero seconds and raises no error.
        Assert.Equal(0f, DataManager.GetSoundDuration(62));
        // 0.1 + 0.2 s of delays plus 0.5 s for A make 0.8 s; the delay of the absent clip still
        // counts.
        Assert.Equal(0.1f + 0.2f + 0.5f, DataManager.GetUISoundDuration(UISound.ItemUse), 5);
    }

    [Fact]
    public void Interface_and_cutscene_entries_are_found_by_member_and_by_stored_position()
    {
        using var f = new AudioFixture();
        f.UI.uISound.Set(UISound.HintReady, new ChapterSoundStruct { clip = A });
        var movies = new SoundMap<ChapterOneMoviesSound>();
        // BoatLaunch is stored first and therefore answers to 0. GetChapterOneMoviesSound takes
        // the position in the map, so the order of the Set calls decides the result.
        movies.Set(ChapterOneMoviesSound.BoatLaunch, new ChapterSoundStruct { clip = A });
        movies.Set(ChapterOneMoviesSound.LakeDusk, new ChapterSoundStruct { clip = B });
        f.ChapterOne.chapterOneMoviesSound = movies;

        Assert.Same(A, DataManager.GetUISound(UISound.HintReady).clip);
        Assert.Null(DataManager.GetUISound(UISound.HintPress).clip);
        Assert.Same(A, DataManager.GetChapterOneMoviesSound(0).clip);
        Assert.Same(B, DataManager.GetChapterOneMoviesSound(1).clip);
        // Two entries fill positions 0 and 1, so 2 is the first one past the end and comes back
        // empty.
        Assert.Null(DataManager.GetChapterOneMoviesSound(2).clip);
        Assert.Same(f.UI, DataManager.GetMusicSound);
    }

    [Fact]
    public void Without_a_data_manager_every_look_up_is_empty()
    {
        // The scene is built with no objects in it. Look-ups must then return null, an empty entry
        // or zero, so callers need no check of their own.
        using var host = new HeadlessHost();
        host.AddScene("Empty", _ => { });
        host.LoadScene("Empty");

        Assert.Null(DataManager.GetMusicSound);
        Assert.Null(DataManager.GetUISound(UISound.ItemTaken).clip);
        Assert.Null(DataManager.GetChapterSound(1).clip);
        Assert.Null(DataManager.GetChapterOneMoviesSound(0).clip);
        Assert.Equal(0f, DataManager.GetSoundDuration(1));
    }
}
