/*
 * Checks which addresses PlatformServices.OpenURL lets through to an external program, and how the
 * settings that hold such addresses are parsed. The tests that open an address first build a
 * GameWorld, then put their own delegate in UrlOpener.Current.Launcher, and only then call
 * OpenURL, so the delegate stands where a real process would be started. What the delegate saw or
 * returned is compared with OpenURL's result, the last address kept, or the notice on screen. The
 * settings tests need no world and work on ShippedSettings alone.
 */
using System.Diagnostics;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Tests;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://soakops.example.com/store", true)]
    [InlineData("http://example.com/a?b=c&d=e", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("  https://example.com/padded  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("market://details?id=soakops", false)]
    [InlineData("/usr/bin/xcalc", false)]
    [InlineData("example.com", false)]
    [InlineData("--help", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_are_opened(string? address, bool accepted)
    {
        // The world must not be headless here: a headless run leaves the launcher uncalled, and
        // the count below would stay at 0 even for accepted addresses.
        using var w = new GameWorld(headless: false);
        var started = new List<ProcessStartInfo>();
        UrlOpener.Current.Launcher = p => { started.Add(p); return true; };
        Assert.Equal(accepted, PlatformServices.OpenURL(address));
        // A refused address must not reach the launcher at all; a false result alone would not
        // show that.
        Assert.Equal(accepted ? 1 : 0, started.Count);
        if (!accepted) return;
        var start = started[0];
        // Without the shell, the program is started directly, so characters such as the & in
        // "a?b=c&d=e" are not read as shell syntax.
        Assert.False(start.UseShellExecute);
        Assert.Contains(start.FileName, new[] { "xdg-open", "open", "explorer" });
        Assert.Equal(new Uri(address!.Trim()).AbsoluteUri, Assert.Single(start.ArgumentList));
        // Process.Start refuses a start info that fills both Arguments and ArgumentList, so this
        // one has to stay blank.
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void A_headless_run_only_logs_the_address()
    {
        using var w = new GameWorld(headless: true);
        int started = 0;
        UrlOpener.Current.Launcher = _ => { started++; return true; };
        // The call still reports success although nothing is started, so callers need no special
        // case for headless runs.
        Assert.True(PlatformServices.OpenURL("https://example.com/privacy"));
        Assert.Equal(0, started);
        Assert.Equal("https://example.com/privacy", UrlOpener.Current.LastOpened);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_reported_not_thrown()
    {
        using var w = new GameWorld(headless: false);
        // Process.Start throws this exception type when the program is missing or cannot be run;
        // OpenURL has to turn it into false.
        UrlOpener.Current.Launcher = _ => throw new System.ComponentModel.Win32Exception("no such program");
        Assert.False(PlatformServices.OpenURL("https://example.com/"));
    }

    [Fact]
    public void The_settings_hold_web_addresses_only_and_name_the_field_that_is_wrong()
    {
        var empty = ShippedSettings.Parse("""{"storePageUrl": "", "moreGamesUrl": "", "privacyPolicyUrl": "", "termsUrl": ""}""", ShippedSettings.FileName);
        Assert.False(ShippedSettings.IsSet(empty.storePageUrl));
        // The other three addresses are valid, so the field named in the message can only come
        // from the file: address.
        var e = Assert.Throws<SoakOps.Engine.GameDataException>(() => ShippedSettings.Parse(
            """{"storePageUrl": "https://a.example/", "moreGamesUrl": "file:///etc/passwd", "privacyPolicyUrl": "https://a.example/p", "termsUrl": "https://a.example/t"}""",
            ShippedSettings.FileName));
        Assert.Contains(ShippedSettings.FileName, e.Message);
        Assert.Contains("moreGamesUrl", e.Message);
    }

    [Fact]
    public void The_shipped_settings_lead_to_no_placeholder_address()
    {
        var s = ShippedSettings.Load(Path.Combine(AppContext.BaseDirectory, "content", ShippedSettings.FileName));
        foreach (var address in new[] { s.storePageUrl, s.moreGamesUrl, s.privacyPolicyUrl, s.termsUrl })
        {
            if (!ShippedSettings.IsSet(address)) continue;
            var host = new Uri(address).Host;
            // Uri gives the host in lower case, so ordinal comparison is enough. The leading dot
            // limits the match to subdomains: "shop.example.com" is caught, "notexample.com" is
            // not.
            Assert.False(host == "example.com" || host.EndsWith(".example.com", StringComparison.Ordinal) || host.EndsWith(".example", StringComparison.Ordinal),
                address + " is a placeholder");
        }
    }

    /// <summary>
    /// In the last row the launcher would succeed, so the failure notice there comes from the
    /// address being refused.
    /// </summary>
    [Theory]
    [InlineData("https://soakops.test/store", true, true, "Asked your browser to open https://soakops.test/store")]
    [InlineData("https://soakops.test/store", false, false, "No browser could be started for https://soakops.test/store")]
    [InlineData("file:///etc/passwd", true, false, "That address cannot be opened.")]
    public void Every_attempt_says_on_screen_how_it_went(string address, bool starts, bool good, string said)
    {
        using var w = new GameWorld(headless: false);
        w.Load();
        UrlOpener.Current.Launcher = _ => starts;
        PlatformServices.OpenURL(address);
        Assert.Equal(said, ScreenNotice.Of(w.World).Showing);
        var banner = SoakOps.Engine.GameObject.Find(ScreenNotice.ObjectName)!.GetComponentInChildren<SoakOps.Engine.Image>()!;
        Assert.Equal(good ? ScreenNotice.Good : ScreenNotice.Bad, banner.color);
        // Runs a tenth of a second past the display time, so the notice must have expired by the
        // check below.
        w.Seconds(ScreenNotice.ShowSeconds + 0.1f);
        Assert.Null(ScreenNotice.Of(w.World).Showing);
    }

    // A misspelt optional setting would otherwise be dropped without a word.
    [Theory]
    [InlineData(", \"colorBlindThermal\": true", "'colorBlindThermal': is not a known field")]
    [InlineData(", \"renderScale\": 1, \"renderScale\": 0.5", "'renderScale': is written twice")]
    [InlineData(", \"termsUrl\": null", "'termsUrl': is written twice")]
    public void The_settings_refuse_a_field_they_do_not_have_or_one_written_twice(string extra, string expected)
    {
        // The object is left without its closing brace so that each case can append its extra
        // fields. All four addresses are already present and valid, which leaves the appended text
        // as the only fault; a second "termsUrl" is thus reported as a repeat, not for its null
        // value.
        const string Json = """{"storePageUrl": "https://a.example/", "moreGamesUrl": "https://a.example/g", "privacyPolicyUrl": "https://a.example/p", "termsUrl": "https://a.example/t" """;
        var e = Assert.Throws<SoakOps.Engine.GameDataException>(() => ShippedSettings.Parse(Json + extra + "}", ShippedSettings.FileName));
        Assert.Equal(ShippedSettings.FileName + ": " + expected, e.Message);
    }
}
