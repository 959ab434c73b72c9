/*
 * Compares the five language tables with each other by reflection over the static text fields of
 * MyTT. Each Load method assigns those shared fields, so a test resets them, runs one or two
 * loaders and then inspects what was filled, left empty or kept. The English texts serve as the
 * pattern for placeholders, tags, line breaks and outer spaces. The fields are reset before and
 * after each test, because a loaded table would otherwise stay visible to the next one.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Plaza.Client;

namespace Plaza.Client.Tests.text;

[Collection(ClientState.Name)]
public partial class LanguageTableTests : IDisposable
{
    public LanguageTableTests() => ClientState.Reset();

    public void Dispose() => ClientState.Reset();

    /// <summary>
    /// Constants are skipped because a loader cannot assign them, and textLimitTime is kept out of
    /// the counts and comparisons below.
    /// </summary>
    private static readonly FieldInfo[] Texts = typeof(MyTT)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(string) && !f.IsLiteral && f.Name != nameof(MyTT.textLimitTime))
        .ToArray();

    private static readonly FieldInfo[] Arrays = typeof(MyTT)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(string[]) && f.Name != nameof(MyTT.langeStr))
        .ToArray();

    public static TheoryData<string, Action> Tables => new()
    {
        { "vi", T_Vn.Load }, { "en", T_Eng.Load }, { "id", T_Indo.Load }, { "pt", T_Brazil.Load }, { "es", T_Spain.Load },
    };

    /// <summary>
    /// The reset has to come first: a loader leaves the fields it lacks untouched, so an earlier
    /// table would hide the gaps. Names come back sorted, which is why the expected list is sorted
    /// too.
    /// </summary>
    private static string[] EmptyAfter(Action load)
    {
        ClientState.ResetTexts();
        load();
        return Texts.Where(f => string.IsNullOrEmpty((string?)f.GetValue(null))).Select(f => f.Name).Order().ToArray();
    }

    private static readonly string[] IndoGaps =
        { "Chedonhay", "TreeReadyTitle", "TreeReadyBody1", "TreeReadyBody2", "TreeReadyBody3", "TreeReadyBodyGenericName", "daHoanThanh", "tongSo" };

    /// <summary>
    /// A string or string array field added to MyTT or removed from it changes this sum, so the
    /// number has to move with the catalogue.
    /// </summary>
    [Fact]
    public void Catalogue_has_every_field() => Assert.Equal(457, Texts.Length + Arrays.Length);

    [Fact]
    public void Vietnamese_and_English_fill_every_field()
    {
        Assert.Empty(EmptyAfter(T_Vn.Load));
        Assert.Empty(EmptyAfter(T_Eng.Load));
    }

    [Fact]
    public void Indonesian_leaves_out_the_farm_and_tree_texts()
        => Assert.Equal(IndoGaps.Order().ToArray(), EmptyAfter(T_Indo.Load));

    [Fact]
    public void World_tables_leave_out_their_fields()
    {
        Assert.Equal(72, EmptyAfter(T_Spain.Load).Length);
        Assert.Equal(96, EmptyAfter(T_Brazil.Load).Length);
        Assert.Contains("Thoat", EmptyAfter(T_Spain.Load));
    }

    [Fact]
    public void A_left_out_field_keeps_the_earlier_text()
    {
        ClientState.ResetTexts();
        T_Vn.Load();
        T_Indo.Load();
        Assert.Equal("Cây trong nhà đã lớn", MyTT.TreeReadyTitle);
        Assert.Equal("Ya", MyTT.yes);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Arrays_have_their_entry_counts(string lang, Action load)
    {
        ClientState.ResetTexts();
        load();
        // The pt and es tables have one privacy entry fewer than the other three; the other array
        // lengths are the same in all five.
        bool world = lang is "pt" or "es";
        Assert.Equal(world ? 6 : 7, MyTT.txt_PriSetting.Length);
        Assert.Equal(9, MyTT.nameMenuRight.Length);
        Assert.Equal(7, MyTT.Nangcapfarm.Length);
        // Three parts mean exactly two bars in a row.
        Assert.All(MyTT.Nangcapfarm, row => Assert.Equal(3, row.Split('|').Length));
        Assert.True(MyTT.isLoadLang);
    }

    [GeneratedRegex(@"\{\d\}|<[^>]+>|\n")]
    private static partial Regex Markup();

    [Theory]
    [MemberData(nameof(Tables))]
    public void Translations_keep_placeholders_and_markup(string lang, Action load)
    {
        ClientState.ResetTexts();
        T_Eng.Load();
        // Copied out before the next reset, which clears the fields the English texts were read
        // from.
        var english = Texts.ToDictionary(f => f.Name, f => (string)f.GetValue(null)!);
        ClientState.ResetTexts();
        load();
        foreach (var f in Texts)
        {
            string text = (string)f.GetValue(null)!;
            // A field the table leaves out has nothing to compare.
            if (text.Length == 0)
            {
                continue;
            }
            // Sorting lets a translation put {1} before {0}, but dropping or doubling either still
            // makes the sequences differ.
            var want = Markup().Matches(english[f.Name]).Select(m => m.Value).Order();
            var got = Markup().Matches(text).Select(m => m.Value).Order();
            Assert.True(want.SequenceEqual(got), $"{lang} {f.Name}: \"{text}\"");
            Assert.True(text.StartsWith(' ') == english[f.Name].StartsWith(' ') && text.EndsWith(' ') == english[f.Name].EndsWith(' '),
                $"{lang} {f.Name}: spacing of \"{text}\"");
        }
    }

    [Fact]
    public void Terms_link_points_at_the_terms_page()
    {
        T_Eng.Load();
        Assert.Equal("<b>Agree</b><link=\"" + MyTT.TermsPage + "\"> to terms</link>", MyTT.dongydieukhoan);
    }
}
