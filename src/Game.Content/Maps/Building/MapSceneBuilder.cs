/*
 * Turns a map document into game objects under one root and returns a LoadedMap that finds them by
 * id. Build makes a fresh builder for each call, Run removes the root if anything throws, and
 * BuildUnder does the work in a fixed order. Zones and materials come first because placing and
 * building look them up, then the placed items, then the moves that refer to them, and last the
 * script and the links between pieces. The steps share _map, which each one fills and later ones
 * read.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Maps.Format;
using Game.Content.Maps.Pieces;
using Game.Content.Maps.Validation;
using Game.Content.Prefabs;
using Game.Content.Prefabs.Toys;
using Game.Course.Map;
using Game.Course.MapScripts;
using Game.Course.Toys;

namespace Game.Content.Maps.Building;

/// <summary>
/// Builds a validated layout into the current scene: one root per zone (each its own render zone), static
/// geometry with colliders, tagged triggers, checkpoints, enemy points, paths and spots, and the map script.
/// </summary>
internal sealed class MapSceneBuilder
{
    private readonly MapDocument _doc;
    /// <summary>
    /// Filled from the document before the pieces are built, since BuildPiece looks its material up
    /// here by id and throws if it is missing.
    /// </summary>
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    /// <summary>
    /// This field and the two below stay null until BuildUnder sets them, so no placing helper may
    /// run before that.
    /// </summary>
    private LoadedMap _map = null!;
    private PieceLinks _links = null!;
    private GameObject _shared = null!;

    private MapSceneBuilder(MapDocument doc) => _doc = doc;

    /// <summary>Only for documents <see cref="MapValidator"/> passed.</summary>
    public static LoadedMap Build(MapDocument doc) => new MapSceneBuilder(doc).Run();

    private LoadedMap Run()
    {
        // Created outside the try so that the catch can reach it. Zones and the shared holder hang
        // under it, and Place puts its objects under one of those, so destroying the root takes
        // them along.
        var root = new GameObject("Map " + _doc.Id);
        try
        {
            return BuildUnder(root);
        }
        catch
        {
            // A fault the validator missed must still not leave half a map in the scene.
            EngineObject.DestroyImmediate(root);
            throw;
        }
    }

    private LoadedMap BuildUnder(GameObject root)
    {
        // Parsing is case-sensitive and throws on an unknown name, at a point where only the root
        // has to be removed.
        MapType type = Enum.Parse<MapType>(_doc.MapType!);
        _map = new LoadedMap { Id = _doc.Id!, MapType = type, Start = V(_doc.Start), Root = root };
        _links = new PieceLinks(_map);
        // Home of the items that name no zone. It is a render zone of its own but is not added to
        // _map.Zones, so the script's listZones does not contain it.
        _shared = new GameObject("Shared");
        _shared.Transform.SetParent(root.Transform, false);
        _shared.AddComponent<RenderZone>();

        // Place uses an item's zone number as an index into _map.Zones, so the zones must be
        // listed by id from 0 without gaps: the zone with id 2 has to be the third one here.
        foreach (ZoneDef z in _doc.Zones!)
        {
            var zone = new GameObject("Zone" + z.Id!.Value.ToString(CultureInfo.InvariantCulture) + " " + z.Name);
            zone.Transform.SetParent(root.Transform, false);
            zone.AddComponent<RenderZone>();
            _map.Zones.Add(zone);
        }
        foreach (MaterialDef m in _doc.Materials!) _materials[m.Id!] = MakeMaterial(m);

        foreach (PieceDef p in _doc.Pieces!) BuildPiece(p);
        foreach (VolumeDef v in _doc.Volumes!) BuildVolume(v);
        // Paths, spots and redirects may be absent from the document and then count as empty; the
        // other lists must be there.
        foreach (PathDef p in _doc.Paths ?? []) BuildPath(p);
        foreach (SpotDef s in _doc.Spots ?? []) BuildSpot(s);
        // Needs the spots built above, because the toys take their places from _map.Spots.
        BuildToys(root);
        // File order matters here: CourseComponents numbers the checkpoints by their position in
        // this list.
        foreach (CheckpointDef c in _doc.Checkpoints!) BuildCheckpoint(c);
        // Moves may target any placed object, redirects and points included: place them all, then read the moves.
        var redirects = (_doc.Redirects ?? []).Select(r => (r, Trigger(r.Id!, r.Id!, GameObject.Untagged, r.Zone, r.Pos, r.Rot, r.Size, null))).ToList();
        // ToList makes the placing happen now, for redirects and points alike. Left lazy, it would
        // run inside the loops below, and a redirect whose move targets an enemy point would not
        // find it in _map.Objects.
        var points = _doc.EnemyPoints!.Select(e => (e, PlaceWithId(e.Id!, e.Zone, e.Pos, e.Rot))).ToList();
        // Redirects must be finished before the points, since each enemy point looks up its own
        // redirects by id in the next loop.
        foreach ((RedirectDef r, GameObject go) in redirects) _map.Redirects[r.Id!] = new LoadedRedirect(r.Id!, go.Transform, Moves(r.Moves!));
        foreach ((EnemyPointDef e, GameObject go) in points)
            _map.EnemyPoints.Add(new LoadedEnemyPoint(e.Id!, go.Transform, Moves(e.Moves!), e.Redirects!.Select(id => _map.Redirects[id]).ToList()));
        // A node without a position keeps null instead of becoming the zero vector V would give,
        // so "no place" stays distinct from the origin. Missing seconds become 0.
        foreach (RouteNodeDef n in _doc.Route!)
            _map.Route.Add(new RouteNode(MapVocabulary.RouteActions[n.Action!], n.At is null ? null : V(n.At), n.Seconds ?? 0f, n.Target));

        root.AddComponent<MapLayout>().map = _map;
        MapFirst script = root.AddComponent<MapFirst>();
        script.mapType = type;
        script.listZones = _map.Zones.ToArray();
        // Pieces the map script shows or hides by role are found by their ids.
        script.wallNoBoss = Hidden(MapVocabulary.WallNoBossId);
        script.cupWinNoBoss = Hidden(MapVocabulary.CupWinNoBossId);
        // The two layouts: the script shows one of them at start.
        script.Map2 = _map.Objects.GetValueOrDefault(MapVocabulary.Map2Id);
        // Unlike the wall and the cup above, these are not switched off here; an id the document
        // lacks leaves the field null.
        script.checkPoint17 = _map.Objects.GetValueOrDefault(MapVocabulary.CheckPoint17Id);
        script.WinMap1 = _map.Objects.GetValueOrDefault(MapVocabulary.WinMap1Id);
        CourseComponents.Attach(_map, script);
        // Pieces that name other items (paths, partners, the script) wire up once everything stands.
        _links.Script = script;
        _links.RunAll();
        return _map;
    }

    /// <summary>The object with that id, hidden until its script shows it; null when the file has none.</summary>
    private GameObject? Hidden(string id)
    {
        if (!_map.Objects.TryGetValue(id, out GameObject? go)) return null;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Position and rotation (Euler angles) are relative to the zone's object, and missing ones
    /// count as zero. The object is not registered by id here; callers that want it found later add
    /// it to _map themselves.
    /// </summary>
    private GameObject Place(string name, int? zone, float[]? pos, float[]? rot)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(zone is { } z ? _map.Zones[z].Transform : _shared.Transform, false);
        go.Transform.LocalPosition = V(pos);
        go.Transform.LocalRotation = Quaternion.Euler(V(rot));
        return go;
    }

    private void BuildPiece(PieceDef p)
    {
        PieceKind kind = PieceKinds.Find(p.Kind!)!;
        GameObject go = Place(p.Id!, p.Zone, p.Pos, p.Rot);
        int layer = Layers.NameToLayer(p.Layer ?? MapVocabulary.GroundLayer);
        // The piece enters _map.Objects only after its kind has built it, and later pieces don't
        // exist yet, so a kind that refers to other items leaves that to _links, which runs at the
        // very end.
        kind.Build(new PieceContext(go, V(p.Size), _materials[p.Material!], layer, new PieceFields(kind, p.Fields), _links));
        _map.Objects[p.Id!] = go;
    }

    /// <summary>
    /// The id is the key for lookups and the name is what the object is called in the scene. They
    /// can differ for volumes, while checkpoints and redirects pass their id for both.
    /// </summary>
    private GameObject Trigger(string id, string name, string tag, int? zone, float[]? pos, float[]? rot, float[]? size, string? layer)
    {
        GameObject go = Place(name, zone, pos, rot);
        go.Tag = tag;
        go.Layer = Layers.NameToLayer(layer ?? MapVocabulary.TriggerLayer);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = V(size);
        box.IsTrigger = true;
        _map.Objects[id] = go;
        return go;
    }

    private void BuildVolume(VolumeDef v)
    {
        GameObject go = Trigger(v.Id!, v.Name!, v.Tag!, v.Zone, v.Pos, v.Rot, v.Size, v.Layer);
        // Either tag marks the goal. With several such volumes, the last one in the document wins.
        if (v.Tag is "NextMap" or "lineGoal") _map.Goal = go;
        if (v.Tag == "WinEnemy") _map.WinEnemy = go;
    }

    /// <summary>
    /// The single yaw is used twice: it turns the trigger, so 90 becomes the rotation [0, 90, 0],
    /// and it is stored with the checkpoint, from where CourseComponents copies it to the order
    /// component.
    /// </summary>
    private void BuildCheckpoint(CheckpointDef c)
    {
        float yaw = c.Rotation ?? 0f;
        GameObject go = Trigger(c.Id!, c.Id!, "CheckPoint", c.Zone, c.Pos, [0f, yaw, 0f], c.Size, null);
        _map.Checkpoints.Add(new LoadedCheckpoint(c.Id!, go.Transform, yaw, c.Mission ?? MapVocabulary.DefaultMission));
    }

    private GameObject PlaceWithId(string id, int? zone, float[]? pos, float[]? rot)
    {
        GameObject go = Place(id, zone, pos, rot);
        _map.Objects[id] = go;
        return go;
    }

    /// <summary>
    /// Path and target ids are looked up directly and throw when unknown, so this runs only after
    /// everything is placed. Targets are searched in _map.Objects, where paths are not registered,
    /// so a move names a path through Path and not Target.
    /// </summary>
    private List<LoadedMove> Moves(List<MoveDef> moves) => moves.Select(m => new LoadedMove(
        MapVocabulary.Moves[m.State!],
        m.Path is null ? null : _map.Paths[m.Path],
        m.Target is null ? null : _map.Objects[m.Target].Transform,
        m.MoveLeftRight is null ? Vector3.Zero : V(m.MoveLeftRight),
        m.Rotate ?? false)).ToList();

    /// <summary>
    /// The holder gets no position, so it sits at its zone's origin and the points read as zone
    /// coordinates. Waypoints become its children in file order, named from 1, such as "id.1" and
    /// "id.2".
    /// </summary>
    private void BuildPath(PathDef p)
    {
        GameObject go = Place(p.Id!, p.Zone, null, null);
        WaypointPath path = go.AddComponent<WaypointPath>();
        path.Closed = p.Closed ?? false;
        int i = 0;
        foreach (float[] point in p.Points!)
        {
            var wp = new GameObject(p.Id + "." + (++i).ToString(CultureInfo.InvariantCulture));
            wp.Transform.SetParent(go.Transform, false);
            wp.Transform.LocalPosition = V(point);
        }
        _map.Paths[p.Id!] = path;
    }

    private void BuildSpot(SpotDef s)
    {
        GameObject go = Place(s.Id!, s.Zone, s.Pos, s.Rot);
        _map.Objects[s.Id!] = go;
        _map.Spots[s.Id!] = new LoadedSpot(s.Id!, s.Kind!, go.Transform);
        if (s.Kind == "winner") _map.Winners.Add(go.Transform);
        if (s.Kind == MapVocabulary.BoosterSpot)
        {
            // The table says whether the booster is the shield; the second flag below is its
            // opposite, so exactly one of the two is set.
            bool shield = MapVocabulary.Boosters[s.Booster!];
            BoosterSuggestionSpot.Build(go.Transform, go.Transform.Position, shield, !shield);
        }
        if (s.Kind == MapVocabulary.SkinSpot) SkinSuggestionSpot.Build(s.Skin!.Value, go.Transform.Position, go.Transform);
    }

    /// <summary>One <see cref="ToysInMap"/> for the map, its places the toy spots (shared by every kind the spots name).</summary>
    private void BuildToys(GameObject root)
    {
        List<SpotDef> spots = (_doc.Spots ?? []).Where(s => s.Kind == MapVocabulary.ToySpot).ToList();
        if (spots.Count == 0) return;
        // Each kind is listed once and in enum order, whatever the order of the spots. Three spots
        // naming two kinds give two kinds but still three places.
        IEnumerable<ToyType> kinds = spots.Select(s => Enum.Parse<ToyType>(s.Toy!)).Distinct().Order();
        ToyTemplates.Build(root.Transform, kinds, spots.Select(s => _map.Spots[s.Id!].Transform));
    }

    private static Material MakeMaterial(MaterialDef m)
    {
        MapColors.TryParse(m.Color!, out Color color);
        var material = Material.Colored(color, m.Id);
        if (m.Checker is not null && MapColors.TryParse(m.Checker, out Color checker))
        {
            material.MainTexture = Texture2D.Checker(color, checker);
            // The tile scale applies only together with a checker, and only when it has exactly
            // two numbers.
            if (m.Tile is { Length: 2 } tile) material.MainTextureScale = new Vector2(tile[0], tile[1]);
        }
        return material;
    }

    /// <summary>
    /// Null, or an array that does not hold exactly three numbers, gives the zero vector, so [1, 2]
    /// counts as no value at all.
    /// </summary>
    private static Vector3 V(float[]? v) => v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;
}
