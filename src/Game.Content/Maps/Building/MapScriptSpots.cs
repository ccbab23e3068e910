using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Objects;
using Game.Content.Guides;
using Game.Content.Maps.Format;
using Game.Content.Maps.Validation;
using Game.Content.Prefabs.Cutscenes;
using Game.Content.Prefabs.Guides;
using Game.Content.Prefabs.Pieces;
using Game.Course.Map;
using Game.Player.Inventory;
using Game.Player.Items;

namespace Game.Content.Maps.Building;

/// <summary>
/// Builds what the map script's spots stand for: a guide with its talk trigger at each guide spot, a
/// cutscene at each cutscene spot, the rolling balls' start at the ball spawn, and a food pick-up at each
/// food spot (hidden until the script hands it out), and gives the script its balls and foods. The guides
/// stay under their spots, so each hides with its zone.
/// </summary>
internal static class MapScriptSpots
{
    /// <summary>Food is shown for the launcher: a round yellow bun, off the toddler's way.</summary>
    public static readonly Color FoodColor = new(0.98f, 0.72f, 0.25f);

    /// <summary>The ball's centre above its spawn spot, so it starts on the floor.</summary>
    public const float BallLift = 1.3f;

    public static void Attach(LoadedMap map, IEnumerable<SpotDef> spots, MapFirst script)
    {
        var foods = new List<GameObject>();
        foreach (SpotDef s in spots)
        {
            Transform at = map.Spots[s.Id!].Transform;
            switch (s.Kind)
            {
                case MapVocabulary.GuideSpot:
                    GuidePrefab.Build(at, GuideLines.For(s.Id!)!);
                    break;
                case MapVocabulary.CutsceneSpot:
                    Vector3 focus = s.Focus is { Length: 3 } f ? new Vector3(f[0], f[1], f[2]) : CutscenePrefabs.DefaultFocus(at);
                    if (s.Play == MapVocabulary.TimelinePlay) CutscenePrefabs.Timeline(at, focus);
                    // The toddler stays where it stands: switched off, its own routines (booster timers, the
                    // checkpoint's zone switch) would stop and never finish.
                    else CutscenePrefabs.Path(at, focus, hidePlayer: false);
                    break;
                case MapVocabulary.BallSpawnSpot:
                    if (script.posSpamBall != null) Debug.LogWarning($"map {map.Id}: more than one ball spawn; '{s.Id}' is not used");
                    else script.posSpamBall = BallStart(at);
                    break;
                case MapVocabulary.FoodSpot:
                    foods.Add(Food(at, s.Id!));
                    break;
            }
        }
        if (foods.Count == 0) return;
        script.listFoods = foods;
        // Its enable step hands out the first foods: run it again now that they are known.
        script.Enabled = false;
        script.Enabled = true;
    }

    private static Transform BallStart(Transform spot)
    {
        var go = new GameObject("BallStart");
        go.Transform.SetParent(spot, false);
        go.Transform.LocalPosition = new Vector3(0f, BallLift, 0f);
        return go.Transform;
    }

    private static GameObject Food(Transform spot, string id)
    {
        ItemController food = ItemPieces.Pickup(spot, "Food " + id, typeKey.food, spot.Position, FoodColor, new Vector3(0.7f, 0.7f, 0.7f));
        food.GameObject.SetActive(false);
        return food.GameObject;
    }
}
