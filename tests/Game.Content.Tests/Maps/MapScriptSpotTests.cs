/*
 * Loads Kelpo in a headless host and checks the guides, cutscenes, ball start and foods built from
 * its spots, then feeds edited copies of the same text to MapLoader.Check to see them refused. The
 * spoken lines live in GuideLines, keyed by guide id, so the last test checks that table by
 * itself, without loading a map.
 */
using System.Text.RegularExpressions;
using Engine.Hosting;
using Engine.Objects;
using Game.Content.Guides;
using Game.Content.Maps;
using Game.Course.Guides;
using Game.Course.Map;
using Game.Course.MapScripts;

namespace Game.Content.Tests.Maps;

/// <summary>The guide, cutscene, ball-spawn and food spots: what the loader builds from them and what it refuses.</summary>
public sealed class MapScriptSpotTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MapScriptSpotTests() => _host.Enter();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Load_Kelpo_BuildsItsGuidesWithTheirLines_BothCutscenes_TheBallStartAndTheFoods()
    {
        LoadedMap map = MapLoader.Load(MapCatalogue.Kelpo);
        _host.Step();
        MapFirst script = map.Root.GetComponent<MapFirst>()!;

        VillagerScript[] guides = map.Root.GetComponentsInChildren<VillagerScript>(includeInactive: true);
        Assert.Equal(["Bo", "Dot", "Pip"], guides.Select(g => g.data!.villagerName).Order());
        foreach (VillagerScript g in guides)
        {
            // A guide hangs on an object named after its spot id, and that name is the key into
            // GuideLines.
            string id = g.Transform.Parent!.GameObject.Name;
            Assert.Equal(GuideLines.For(id)!.Lines, g.Lines);
            Assert.Equal(DialogueTrigger.GuideTag, g.boxCollider!.GameObject.Tag);
        }
        // The path cutscenes include the one whose spot has no fields of its own.
        Assert.Equal(2, map.Root.GetComponentsInChildren<CutScene>(includeInactive: true).Length);
        Assert.Single(map.Root.GetComponentsInChildren<NormalCutscene>(includeInactive: true));
        Assert.NotNull(script.posSpamBall);
        Assert.Equal(6, script.listFoods.Count);
        // Compared in list order: the first five foods start switched on and the sixth off.
        Assert.Equal([true, true, true, true, true, false], script.listFoods.Select(f => f.ActiveSelf));
    }

    [Theory]
    [InlineData("\"id\":\"guide.kelpo.2\"", "\"id\":\"guide.kelpo.9\"", "no lines are written for guide 'guide.kelpo.9'")]
    [InlineData("\"play\":\"timeline\"", "\"play\":\"loop\"", "unknown cutscene play 'loop' (known: path, timeline)")]
    [InlineData("\"kind\":\"ballSpawn\",\"zone\":0,\"pos\":[8.6,0,26]", "\"kind\":\"ballSpawn\",\"zone\":0,\"pos\":[8.6,0,26],\"focus\":[0,0,0]", "'focus' belongs only on cutscene spots")]
    [InlineData("\"focus\":[66,18,158]", "\"focus\":[0,2]", "'focus' needs 3 numbers, has 2")]
    public void Check_BrokenScriptSpot_IsAProblem(string find, string replace, string message)
    {
        string text = MapFiles.Text(MapCatalogue.Kelpo.DataFile);
        // Replace returns the text unchanged when nothing matches, so this guard tells a stale row
        // apart from a check that failed to refuse.
        Assert.Contains(find, text);
        string broken = text.Replace(find, replace, StringComparison.Ordinal);
        Assert.Contains(MapLoader.Check(broken, out _), p => p.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void GuideLines_AreTwoToFourPlainLinesForEveryGuideOfEveryMap()
    {
        string[] ids = ["kelpo", "clinic", "lair"];
        // Both sides are sorted and compared whole: three maps with three guides give nine keys,
        // and a missing or extra key fails.
        Assert.Equal(ids.SelectMany(m => Enumerable.Range(1, 3).Select(i => $"guide.{m}.{i}")).Order(), GuideLines.All.Keys.Order());
        foreach ((string id, GuideLines.Guide guide) in GuideLines.All)
        {
            Assert.InRange(guide.Lines.Count, 2, 4);
            foreach (string line in guide.Lines)
            {
                // Strips the tags so that the length limit counts spoken text: "<action=wave>Hello
                // there" measures 11. Emotion names are checked against VillagerScript.Emotions on
                // the way; a tag in any other form keeps its '<' and fails below.
                string plain = Regex.Replace(line, "<(emotion|action)=([^>]+)>", m =>
                {
                    if (m.Groups[1].Value == "emotion") Assert.Contains(m.Groups[2].Value, VillagerScript.Emotions);
                    return "";
                });
                Assert.DoesNotContain('<', plain);
                Assert.InRange(plain.Length, 10, 90);
            }
        }
    }
}
