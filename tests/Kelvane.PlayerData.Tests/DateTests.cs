/*
 * Checks that stored dates survive any device culture and that damaged ones fall back to a
 * default. Three time stamps share one fixed text format and are tested through a table of setters
 * and getters, while the save date has its own key, keeps its kind and reads as default when
 * broken. Tests switch the thread's current culture, so the class remembers the earlier one and
 * restores it on disposal.
 */
using System.Globalization;
using Kelvane;

namespace Kelvane.Tests;

public class DateTests : IDisposable
{
    readonly PlayerDataScene scene = new(sdk: false);
    /// <summary>
    /// Taken when the instance is created, before a test body can switch the culture, so Dispose
    /// has the right one to put back.
    /// </summary>
    readonly CultureInfo previous = CultureInfo.CurrentCulture;
    DataManager data => scene.data;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = previous;
        scene.Dispose();
    }

    static readonly DateTime Evening = new(2025, 3, 9, 21, 7, 45, DateTimeKind.Utc);

    /// <summary>
    /// The theories pass only the key as text and look up the delegates here, so each case shows up
    /// by a readable name. The keys must match the ones DataManager writes.
    /// </summary>
    static readonly Dictionary<string, (Action<DataManager, DateTime> set, Func<DataManager, DateTime> get)> dateKeys = new()
    {
        ["LAST_PLAY_TIMESTAMP"] = ((d, t) => d.SetLastPlayDateTime(t), d => d.GetLastPlayDateTime()),
        ["FORGE_REPAIR_RESET_TIME"] = ((d, t) => d.SetRepairTime(t), d => d.GetRepairTime()),
        ["WHEEL_GAME_RESET_TIME"] = ((d, t) => d.SetWheelGameTime(t), d => d.GetWheelGameTime()),
    };

    public static IEnumerable<object[]> CulturesAndKeys()
    {
        // Thai and Saudi cultures use other calendars by default: 2025 is 2568 in the Thai one. A
        // date formatted or parsed by the current culture would get the wrong year.
        foreach (string culture in new[] { "en-US", "de-DE", "th-TH", "ar-SA" })
            foreach (string key in dateKeys.Keys)
                yield return new object[] { culture, key };
    }

    [Theory]
    [MemberData(nameof(CulturesAndKeys))]
    public void DatesRoundTripWhateverTheDeviceCulture(string culture, string key)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        var (set, get) = dateKeys[key];

        Assert.Equal(new DateTime(2022, 11, 28, 0, 0, 0, DateTimeKind.Utc), get(data));
        set(data, Evening);

        // The raw text proves that the year is Gregorian. A round trip alone would also pass if
        // writing and reading shared the same wrong calendar.
        Assert.Equal("2025-03-09 21:07:45", ADataManager.GetString(key));
        DateTime read = get(data);
        Assert.Equal(Evening, read);
        Assert.Equal(DateTimeKind.Utc, read.Kind);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("th-TH")]
    public void AStampWrittenUnderOneCultureReadsTheSameUnderAnother(string writer)
    {
        CultureInfo.CurrentCulture = new CultureInfo(writer);
        data.SetLastPlayDateTime(Evening);
        // The culture changes between write and read, as when a player switches the device
        // language.
        CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
        Assert.Equal(Evening, data.GetLastPlayDateTime());
    }

    [Fact]
    public void TheLastPlayStampIsTheGameClocksUtcNow()
    {
        data.SetLastPlayDateTime();
        // The harness clock stands still here, so the stamp can be compared exactly.
        Assert.Equal(GameHarness.DefaultClock, data.GetLastPlayDateTime());
    }

    /// <summary>
    /// The first two rows are a date in another field order and a date with month 13.
    /// </summary>
    [Theory]
    [InlineData("28/11/2022 00:00:00")]
    [InlineData("2565-13-01 00:00:00")]
    [InlineData("")]
    public void ADamagedDateReadsAsTheDefaultAndIsReportedOnce(string stored)
    {
        ADataManager.SetString("WHEEL_GAME_RESET_TIME", stored);
        Assert.Equal(new DateTime(2022, 11, 28, 0, 0, 0, DateTimeKind.Utc), data.GetWheelGameTime());
        // The second read must not report the damage again, and the broken text stays in the store
        // because reading does not replace it.
        data.GetWheelGameTime();
        Assert.Single(scene.harness.Log, e => e.Message.StartsWith("[DataManager] the date stored under WHEEL_GAME_RESET_TIME", StringComparison.Ordinal));
        Assert.Equal(stored, ADataManager.GetString("WHEEL_GAME_RESET_TIME"));
    }

    [Theory]
    [InlineData("en-US", DateTimeKind.Utc)]
    [InlineData("ar-SA", DateTimeKind.Utc)]
    [InlineData("th-TH", DateTimeKind.Unspecified)]
    public void TheSaveDateIsReadFromTheKeyItIsWrittenTo(string culture, DateTimeKind kind)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        var saved = new DateTime(2024, 6, 30, 8, 15, 0, kind);

        data.SetDateSave(saved);

        // Exactly one key with this prefix may exist, which rules out a save date written under
        // one key and read from another.
        Assert.Equal(new[] { "DATE_SAVE1" }, Preferences.Keys.Where(k => k.StartsWith("DATE_SAVE", StringComparison.Ordinal)));
        DateTime read = data.GetDateSave();
        Assert.Equal(saved, read);
        // Unlike the three stamps, which read back as UTC, the save date returns the kind it was
        // given.
        Assert.Equal(kind, read.Kind);
    }

    [Fact]
    public void ADamagedSaveDateReadsAsNone()
    {
        // The value is a well-formed quoted string but not a date, so it is the date conversion
        // that has to fail without throwing.
        ADataManager.SetString("DATE_SAVE", "\"yesterday\"");
        Assert.Equal(default, data.GetDateSave());
        Assert.Contains(scene.harness.Log, e => e.Message.StartsWith("[DataManager] the save date", StringComparison.Ordinal));
    }
}
