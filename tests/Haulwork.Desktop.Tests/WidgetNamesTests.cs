/*
 * Cuts the widget table out of the README, collects the names in backticks and looks each one up
 * among the objects of scenes 0 and 1, loaded in an engine without a window and with a save held
 * in memory.
 */
using System.Text.RegularExpressions;
using Haulwork.Content;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Desktop.Tests;

/// <summary>The widget names the README gives play scripts exist in the scenes, so a rename cannot slip by.</summary>
public sealed class WidgetNamesTests
{
    [Fact]
    public void Every_widget_name_the_readme_lists_is_in_the_menu_or_level_1()
    {
        var readme = File.ReadAllText(Readme());
        // The slice hangs on three phrases of the README. Rewording one makes IndexOf return -1
        // and the test throw, so change them together.
        var start = readme.IndexOf("Widgets a script can", StringComparison.Ordinal);
        var table = readme[readme.IndexOf("| screen |", start, StringComparison.Ordinal)..readme.IndexOf("Keys are named", start, StringComparison.Ordinal)];
        var listed = Regex.Matches(table, "`([A-Za-z0-9]+)`").Select(m => m.Groups[1].Value).Distinct().ToArray();

        using var save = SaveStore.InMemory();
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save });
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var scene in new[] { 0, 1 })
        {
            engine.Scenes.LoadNow(scene);
            // Names are read after two frames, so objects created during those frames count too.
            engine.RunFrames(2);
            names.UnionWith(engine.ActiveScene!.Objects.Select(o => o.Name));
        }

        // An empty or cut-off list would have nothing missing and pass, hence this floor.
        Assert.True(listed.Length > 60, "the widget table was not found");
        var missing = listed.Where(n => !names.Contains(n)).ToArray();
        Assert.True(missing.Length == 0, "not in any scene: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Climbs from the test binaries' folder; the solution file beside it tells the repository's
    /// README from another on the way up.
    /// </summary>
    private static string Readme()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, "README.md");
            if (File.Exists(path) && File.Exists(Path.Combine(folder.FullName, "Haulwork.slnx")))
            {
                return path;
            }
        }

        throw new FileNotFoundException("README.md above " + AppContext.BaseDirectory);
    }
}
