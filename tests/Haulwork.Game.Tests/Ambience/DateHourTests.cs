/*
 * Checks DateHour by setting the headless app's local time, ticking the world and reading back the
 * strings it built. One test switches the current culture to compare the patterns, the other moves
 * the clock to see when the strings are replaced. Reference equality matters in both, since it
 * tells a kept string from an equal one built again.
 */
using System.Globalization;
using Haulwork.Game.Ambience;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Ambience;

public class DateHourTests
{
    [Theory]
    [InlineData("de-DE", "Donnerstag, 1. Januar 2026 09:05", "01.01.2026", "09:05")]
    [InlineData("tr-TR", "1 Ocak 2026 Perşembe 09:05", "1.01.2026", "09:05")]
    [InlineData("en-GB", "Thursday 1 January 2026 09:05", "01/01/2026", "09:05")]
    public void The_stamp_shows_the_device_time_in_the_cultures_own_patterns(string culture, string complete, string date, string hour)
    {
        // The culture outlives the test on its thread, so it is saved here and put back in the
        // finally block even when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var world = new GameWorld();
            ((HeadlessApp)world.Engine.App).LocalNow = new DateTime(2026, 1, 1, 9, 5, 30, DateTimeKind.Local);
            var stamp = world.Scene.CreateObject("Stamp").AddComponent<Text>();
            var clock = world.Scene.CreateObject("Clock").AddComponent<DateHour>(d => d.Stamp = stamp);
            world.Tick();

            // Both sides go through Plain, so only spaces and commas may differ; words, digits and
            // their order must match.
            Assert.Equal(Plain(complete), Plain(clock.Complete));
            Assert.Equal(date, clock.Date);
            Assert.Equal(hour, clock.Hour);
            Assert.Same(clock.Complete, stamp.Value);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_texts_are_rebuilt_only_when_the_minute_turns()
    {
        using var world = new GameWorld();
        var app = (HeadlessApp)world.Engine.App;
        app.LocalNow = new DateTime(2026, 3, 4, 23, 59, 10, DateTimeKind.Local);
        var clock = world.Scene.CreateObject("Clock").AddComponent<DateHour>();
        world.Tick();
        var first = clock.Complete;

        // 23:59:10 plus 40 s is 23:59:50, still the same minute, so the very same string instance
        // must remain.
        app.LocalNow = app.LocalNow.AddSeconds(40);
        world.Tick();
        Assert.Same(first, clock.Complete);

        // 23:59:50 plus 15 s is 00:00:05 on 5 March, so the date has to change along with the
        // minute.
        app.LocalNow = app.LocalNow.AddSeconds(15); // past midnight: a new day
        world.Tick();
        Assert.NotEqual(first, clock.Complete);
        Assert.Equal(app.LocalNow.ToString("d", CultureInfo.CurrentCulture), clock.Date);
    }

    // Cultures differ between ICU versions in which space sits before the time and after commas.
    private static string Plain(string s) => s.Replace('\u202f', ' ').Replace('\u00a0', ' ').Replace(",", string.Empty);
}
