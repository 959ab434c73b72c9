/*
 * Pins down how ResGame turns amounts into text and back, which colour a button level gets, and
 * what a Command runs. The text depends on the language loaded in static state, so MoneyTextTests
 * loads Vietnamese before each test and resets the client afterwards. The long form of
 * convertMoneyToString takes a threshold and a grouping flag, while the short form takes only the
 * amount. CommandTests needs none of that state and counts calls on small objects of its own.
 */
using Plaza.Engine.Math;

namespace Plaza.Client.Tests.ui;

/// <summary>The money texts, in Vietnamese (digits grouped by ".") unless a case loads another language.</summary>
[Collection(ClientState.Name)]
public class MoneyTextTests : IDisposable
{
    public MoneyTextTests() => T_Vn.Load();

    public void Dispose() => ClientState.Reset();

    [Theory]
    [MemberData(nameof(Plaza.Client.Tests.text.LanguageTableTests.Tables), MemberType = typeof(Plaza.Client.Tests.text.LanguageTableTests))]
    public void Amounts_group_their_digits_as_the_language_writes_them(string language, Action load)
    {
        ArgumentNullException.ThrowIfNull(load);
        // Replaces the Vietnamese table from the constructor; of the languages supplied, only "en"
        // is expected to group with a comma.
        load();
        string expected = language == "en" ? "5,100" : "5.100";
        Assert.Equal(expected, ResGame.convertMoneyToString(5100));
        Assert.Equal(expected + "K", ResGame.convertMoneyToString(5_100_000, ResGame.MILLION, true));
        Assert.Equal(5100, ResGame.convertStringToMoney(expected));
    }

    /// <summary>
    /// From the threshold on, the last three digits are cut, not rounded, and K is added: 1,234,567
    /// becomes 1234 and then "1.234K". The sign is set aside for the comparison, so -1,000,000
    /// shortens like its positive. With the flag false the digits stay ungrouped, as in "12345".
    /// long.MinValue is included because its magnitude does not fit in a long, so a plain negation
    /// would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, ResGame.MILLION, true, "0")]
    [InlineData(999L, ResGame.MILLION, true, "999")]
    [InlineData(1000L, ResGame.MILLION, true, "1.000")]
    [InlineData(999_999L, ResGame.MILLION, true, "999.999")]
    [InlineData(1_000_000L, ResGame.MILLION, true, "1.000K")]
    [InlineData(1_234_567L, ResGame.MILLION, true, "1.234K")]
    [InlineData(-1_000_000L, ResGame.MILLION, true, "-1.000K")]
    [InlineData(-1_234_567L, ResGame.MILLION, true, "-1.234K")]
    [InlineData(-2500L, ResGame.MILLION, true, "-2.500")]
    [InlineData(150_000L, ResGame.HUNDREDK, false, "150K")]
    [InlineData(99_999L, ResGame.HUNDREDK, true, "99.999")]
    [InlineData(999L, ResGame.THOUSAND, false, "999")]
    [InlineData(1000L, ResGame.THOUSAND, false, "1K")]
    [InlineData(12_345L, ResGame.THOUSAND, false, "12K")]
    [InlineData(12_345L, ResGame.MILLION, false, "12345")]
    [InlineData(1_234_567_890_123L, ResGame.MILLION, true, "1.234.567.890K")]
    // The threshold is compared in single precision: 999,999,999 rounds to 1e9 and is shortened.
    [InlineData(999_999_999L, 1_000_000_000, true, "999.999K")]
    [InlineData(long.MinValue, int.MaxValue, true, "-9.223.372.036.854.775K")]
    public void Money_text_groups_shortens_and_signs(long amount, int threshold, bool dot, string expected) =>
        Assert.Equal(expected, ResGame.convertMoneyToString(amount, threshold, dot));

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(1_234_567L, "1.234.567")]
    [InlineData(-1_000_000L, "-1.000.000")]
    [InlineData(long.MinValue, "-9.223.372.036.854.775.808")]
    public void Second_form_always_groups_and_never_shortens(long amount, string expected) =>
        Assert.Equal(expected, ResGame.convertMoneyToString(amount));

    /// <summary>
    /// Either separator is accepted whatever language is loaded, and a K of either case is dropped
    /// without multiplying: "1.234K" reads as 1234. Text shortened from 1,234,567 therefore does
    /// not read back as the full amount.
    /// </summary>
    [Theory]
    [InlineData("1.234K", 1234)]
    [InlineData("1,234K", 1234)]
    [InlineData("-2.500", -2500)]
    [InlineData("12k", 12)]
    [InlineData("999.999", 999_999)]
    public void Money_text_reads_back(string text, int expected) => Assert.Equal(expected, ResGame.convertStringToMoney(text));

    /// <summary>
    /// The last case has only digits and separators but exceeds the range of an int. It fails like
    /// the others: null from the try form, and a FormatException rather than an OverflowException
    /// from the other.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("99.999.999.999")]
    public void Text_that_is_no_whole_number_does_not_read(string text)
    {
        Assert.Null(ResGame.tryConvertStringToMoney(text));
        Assert.Throws<FormatException>(() => ResGame.convertStringToMoney(text));
    }

    /// <summary>
    /// LevelDefault and the unlisted level 5 both fall through to the colour the caller passes,
    /// which is black in this test.
    /// </summary>
    public static TheoryData<sbyte, Color> Levels => new()
    {
        { Command.LevelNeutral, ResGame.ButtonGreenColor },
        { Command.LevelDisabled, ResGame.ButtonGrayColor },
        { Command.LevelInfo, ResGame.ButtonBlueColor },
        { Command.LevelWarning, ResGame.ButtonYellowColor },
        { Command.LevelCritical, ResGame.ButtonRedColor },
        { Command.LevelDefault, Color.Black },
        { 5, Color.Black },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Button_colour_follows_the_level_else_the_default(sbyte level, Color expected) =>
        Assert.Equal(expected, ResGame.GetButtonColor(level, Color.Black));
}

/// <summary>
/// Outside the ClientState collection, so xUnit may run these tests beside others; keep them free
/// of shared client state.
/// </summary>
public class CommandTests
{
    private sealed class Counting : IAction
    {
        public int runs;

        public void perform() => runs++;
    }

    [Fact]
    public void A_command_with_a_callback_and_an_action_runs_only_the_callback()
    {
        var action = new Counting();
        int callbacks = 0;
        // The initializer sets act after the constructor has stored the action, so the command
        // holds both and perform has to choose.
        var command = new Command("OK", action) { act = () => callbacks++ };
        command.perform();
        Assert.Equal((1, 0), (callbacks, action.runs));
    }

    [Fact]
    public void Commands_keep_their_level_or_the_default()
    {
        var action = new Counting();
        Assert.Equal(Command.LevelDefault, new Command("OK", action).Level);
        Assert.Equal(Command.LevelCritical, new Command("OK", action, Command.LevelCritical).Level);
        var callback = new Command("OK", () => { });
        // The callback constructor fills act only, so code that reads action must expect null.
        Assert.Null(callback.action);
        Assert.Equal(Command.LevelDefault, callback.Level);
    }

    [Fact]
    public void A_command_with_nothing_to_run_does_nothing()
    {
        // The cast picks the IAction constructor; a bare null would also fit the callback one and
        // not compile.
        var command = new Command("OK", (IAction?)null);
        command.perform();
        command.performAction();
        var action = new Counting();
        // performAction reaches the action directly, without perform, and passes over a null one.
        new Command("OK", action).performAction();
        Assert.Equal(1, action.runs);
    }
}
