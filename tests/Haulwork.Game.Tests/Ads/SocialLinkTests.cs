/*
 * Checks the components that open web pages. GetSocialFree opens a page from its list and pays a
 * bonus once some seconds later, while Networking and OpenURL only open addresses. The tests run
 * game time past that delay, then read the opened addresses from the recording app and the money
 * and paid marks from the save. Numbers outside a list and addresses that are not plain web
 * addresses must open nothing and pay nothing.
 */
using Haulwork.Game.Ads;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Tests.Ads;

public class SocialLinkTests
{
    /// <summary>
    /// Each address ends in its own index, which lets the test read the opened pages back from the
    /// last character.
    /// </summary>
    private static readonly string[] Pages = ["https://a.example/0", "https://a.example/1", "https://a.example/2", "https://a.example/3"];

    // Each step opens a page (or a number outside the list), then lets the given seconds of game time pass.
    [Theory]
    [InlineData("1:6", 500, "1", "1")]
    [InlineData("1:6 1:6", 500, "1", "1 1")] // a page pays once; opening it again only opens it
    [InlineData("0:1 1:6", 1000, "0 1", "0 1")] // two pages within the delay: each is paid for itself
    [InlineData("2:4", 0, "", "2")] // checked only once the delay has passed
    [InlineData("4:6 -1:6", 0, "", "")] // outside the list: nothing opened, nothing scheduled
    public void A_social_page_pays_its_bonus_once_after_the_delay(string steps, int money, string paidPages, string opened)
    {
        using var world = new AdsWorld(scenes: scene => scene.CreateObject("Social").AddComponent<GetSocialFree>(s => s.url = Pages));
        world.Frames(1);
        var social = world.Find<GetSocialFree>();
        // The steps \"0:1 1:6\" open page 0, wait one second, open page 1 and wait six more: both
        // delays have then run out, and two bonuses of 500 make 1000.
        foreach (var step in steps.Split(' '))
        {
            // Splits at the colon, so \"-1:6\" gives page -1 and six seconds.
            var parts = step.Split(':');
            social.Openurl(int.Parse(parts[0]));
            world.Run(float.Parse(parts[1]));
        }

        Assert.Equal(money, world.Save.GetInt(SaveKeys.GameScore));
        // Each page has its own mark in the save, so a bonus booked to the wrong page is caught
        // even when the sum of money is right.
        var paid = Enumerable.Range(0, 4).Where(p => world.Save.GetInt(SaveKeys.SocialBonus(p)) == 1).Select(p => p.ToString());
        Assert.Equal(paidPages, string.Join(' ', paid));
        Assert.Equal(opened, string.Join(' ', world.App.OpenedUrls.Select(u => u[^1..])));
    }

    [Fact]
    public void The_list_length_not_a_fixed_range_bounds_the_pages_and_a_refused_address_pays_nothing()
    {
        using var world = new AdsWorld(scenes: scene =>
        {
            // Page 2 is the first number past this list of two, while the ten links below reach up
            // to 9. A range fixed at either length would fail for the other component.
            scene.CreateObject("Social").AddComponent<GetSocialFree>(s => s.url = ["https://a.example/0", "file:///etc/passwd"]);
            scene.CreateObject("Links").AddComponent<Networking>(n => n.url = [.. Enumerable.Range(0, 10).Select(i => "https://l.example/" + i)]);
        });
        world.Frames(1);
        world.Find<GetSocialFree>().Openurl(2);
        world.Find<GetSocialFree>().Openurl(1); // refused, so not paid either
        world.Find<Networking>().Openurl(9);
        world.Find<Networking>().Openurl(10);
        // Six seconds is past the bonus delay, so a payment wrongly scheduled for the refused
        // address would show by now.
        world.Run(6f);

        Assert.Equal(["https://l.example/9"], world.App.OpenedUrls);
        Assert.Equal(0, world.Save.GetInt(SaveKeys.GameScore));
    }

    [Fact]
    public void A_paid_bonus_stays_paid_in_the_file_and_is_not_paid_again_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("haulwork-social-").FullName;
        var path = Path.Combine(folder, "save.db");
        try
        {
            // Each pass opens the same file again, as a restarted game would. The world is
            // disposed before the store, in reverse order of the using lines, and the store is
            // closed before the next pass opens it.
            for (var run = 0; run < 2; run++)
            {
                using var store = SaveStore.Open(path, new Log());
                using var world = new AdsWorld(null, store, scene => scene.CreateObject("Social").AddComponent<GetSocialFree>(s => s.url = Pages));
                world.Frames(1);
                world.Find<GetSocialFree>().Openurl(3);
                world.Run(6f);
                // Each pass has a new log sink, so this line must appear in the second run too,
                // although no money is added then. It is therefore no sign of a payment.
                Assert.Contains("ALINDI1", world.Sink.Infos);
            }

            using var reopened = SaveStore.Open(path, new Log());
            // One bonus after two runs: paying again in the second would leave twice the amount.
            Assert.Equal(GetSocialFree.Bonus, reopened.GetInt(SaveKeys.GameScore));
            // The key is spelled out instead of taken from SaveKeys, so changing the stored name
            // fails here; with a new name, pages marked in existing saves would look unpaid.
            Assert.Equal(1, reopened.GetInt("3alındı"));
        }
        finally
        {
            // The stores belong to the try block and are closed before this runs, also when an
            // assert fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    // Only absolute http and https addresses reach the system's opener, in their escaped form.
    [Theory]
    [InlineData("https://example.org/page", "https://example.org/page")]
    [InlineData("HTTP://Example.org/a b", null)] // a space is never part of a configured address
    [InlineData("http://example.org/a%20b?x=1;rm -rf", null)]
    [InlineData("http://example.org/a%20b?x=1;y", "http://example.org/a%20b?x=1;y")]
    [InlineData("HTTPS://EXAMPLE.ORG", "https://example.org/")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.org/", null)]
    [InlineData("--help", null)]
    [InlineData("example.org", null)]
    [InlineData("https://", null)]
    [InlineData("", null)]
    public void OpenTab_hands_on_only_web_addresses(string address, string? opened)
    {
        using var world = new AdsWorld(scenes: scene => scene.CreateObject("Link").AddComponent<OpenURL>());
        world.Frames(1);
        world.Find<OpenURL>().OpenTab(address);

        Assert.Equal(opened is null ? [] : [opened], world.App.OpenedUrls);
        // A refusal gives exactly one warning and an accepted address none, so a link that does
        // nothing can be explained from the log.
        Assert.Equal(opened is null ? 1 : 0, world.Sink.Warnings.Count(w => w.Contains("only http and https")));
    }

    [Fact]
    public void Rate_and_more_games_open_their_configured_store_pages()
    {
        using var world = new AdsWorld(scenes: scene => scene.CreateObject("Links").AddComponent<Networking>(n =>
        {
            n.ratePage = "https://store.example/app";
            n.morePage = "https://store.example/dev";
        }));
        world.Frames(1);
        world.Find<Networking>().Rate();
        world.Find<Networking>().More();
        Assert.Equal(["https://store.example/app", "https://store.example/dev"], world.App.OpenedUrls);
    }
}
