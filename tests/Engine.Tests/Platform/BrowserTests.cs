/*
 * Checks which links Browser agrees to open and when it needs the player's consent. A
 * LoggingUrlOpener takes the place of the system browser, so each test can read from Opened what
 * would have been launched. Open takes the consent as an argument, while RequestOpen asks
 * ConfirmationHook and reports the outcome through a callback. Both refuse a bad link before
 * consent counts.
 */
using Plaza.Engine.Platform;

namespace Plaza.Engine.Tests.Platform;

public sealed class BrowserTests
{
    private readonly LoggingUrlOpener _opener = new();
    private readonly Browser _browser;

    public BrowserTests()
    {
        _browser = new Browser(_opener);
    }

    /// <summary>
    /// RefusedScheme is for links that parse but use another scheme; RefusedMalformed is for text
    /// that isn't an acceptable absolute link, including one with user info, a space or a line
    /// break. "/etc/passwd" belongs to the first group, as .NET on Unix reads a rooted path as a
    /// file URI, while "example.org" has no scheme at all.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", BrowserOpenResult.RefusedScheme)]
    [InlineData("javascript:alert(1)", BrowserOpenResult.RefusedScheme)]
    [InlineData("ftp://example.org/x", BrowserOpenResult.RefusedScheme)]
    [InlineData("mailto:a@example.org", BrowserOpenResult.RefusedScheme)]
    [InlineData("data:text/html,<b>x</b>", BrowserOpenResult.RefusedScheme)]
    [InlineData("steam://run/1", BrowserOpenResult.RefusedScheme)]
    [InlineData("/etc/passwd", BrowserOpenResult.RefusedScheme)]
    [InlineData("example.org", BrowserOpenResult.RefusedMalformed)]
    [InlineData("", BrowserOpenResult.RefusedMalformed)]
    [InlineData("https://", BrowserOpenResult.RefusedMalformed)]
    [InlineData("https://bank.example@evil.example/", BrowserOpenResult.RefusedMalformed)]
    [InlineData("https://example.org/a b", BrowserOpenResult.RefusedMalformed)]
    [InlineData("https://example.org/\n--new-window", BrowserOpenResult.RefusedMalformed)]
    [InlineData(" https://example.org/", BrowserOpenResult.RefusedMalformed)]
    public void Links_other_than_plain_http_and_https_are_refused(string url, BrowserOpenResult expected)
    {
        // Consent is given here, so the refusal can come from the link alone.
        Assert.Equal(expected, _browser.Open(url, playerAccepted: true));
        Assert.False(Browser.IsAllowed(url));
        Assert.Empty(_opener.Opened);
    }

    [Theory]
    [InlineData("http://example.org/")]
    [InlineData("https://example.org/napthe?server=1&user=minh")]
    [InlineData("HTTPS://Example.org/Trang-Chủ")]
    public void Http_and_https_links_open_once_accepted(string url)
    {
        Assert.Equal(BrowserOpenResult.Opened, _browser.Open(url, playerAccepted: true));
        Assert.Equal(new Uri(url), Assert.Single(_opener.Opened));
    }

    [Fact]
    public void A_link_is_not_opened_without_the_players_consent()
    {
        Assert.Equal(BrowserOpenResult.NotAccepted, _browser.Open("https://example.org/", playerAccepted: false));

        // Starting from null shows that the callback ran. With no ConfirmationHook set,
        // RequestOpen counts as declined.
        BrowserOpenResult? result = null;
        _browser.RequestOpen("https://example.org/", r => result = r);
        Assert.Equal(BrowserOpenResult.NotAccepted, result);

        Assert.Empty(_opener.Opened);
    }

    [Fact]
    public void The_confirmation_hook_decides_and_a_second_answer_is_ignored()
    {
        Action<bool>? answer = null;
        Uri? asked = null;
        // The hook stores the reply instead of calling it, as a dialog would that waits for the
        // player. Until the reply is called, nothing may open.
        _browser.ConfirmationHook = (uri, reply) => (asked, answer) = (uri, reply);
        var results = new List<BrowserOpenResult>();

        _browser.RequestOpen("https://example.org/help", results.Add);
        Assert.Equal(new Uri("https://example.org/help"), asked);
        Assert.Empty(_opener.Opened);

        answer!(true);
        // The repeated reply must neither open the link again nor report a second result.
        answer(true);
        Assert.Equal([BrowserOpenResult.Opened], results);
        Assert.Single(_opener.Opened);

        _browser.RequestOpen("https://example.org/other", results.Add);
        // The second request ran the hook again, so answer now holds that request's reply.
        answer(false);
        Assert.Equal([BrowserOpenResult.Opened, BrowserOpenResult.NotAccepted], results);
        Assert.Single(_opener.Opened);
    }

    [Fact]
    public void A_refused_scheme_never_reaches_the_confirmation_hook()
    {
        bool asked = false;
        _browser.ConfirmationHook = (_, _) => asked = true;
        BrowserOpenResult? result = null;

        _browser.RequestOpen("file:///home/minh/.ssh/id_rsa", r => result = r);

        Assert.False(asked);
        Assert.Equal(BrowserOpenResult.RefusedScheme, result);
    }

    [Fact]
    public void Logged_links_leave_out_credentials_and_the_query()
    {
        // The path stays readable in the log, while everything after the question mark becomes an
        // ellipsis.
        Assert.Equal("https://example.org/pay?…", Browser.Describe(new Uri("https://example.org/pay?token=secret")));
    }
}
