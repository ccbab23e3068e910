/*
 * Walks a parsed map document and collects each problem as a place and a message instead of
 * stopping at the first one. Validate creates one instance for one document, and Run calls the
 * section checks in a fixed order on shared state: the zone count and the id table are filled
 * first, because later sections look things up in them. The section checks lean on small helpers
 * for vectors, sizes, layers, zones and references, which add to the same problem list. Geometry
 * checks read positions through Vec, which gives null for a malformed array, so bad input is
 * reported by the shape check and then left out of the geometry.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Mathematics;
using Engine.Physics;
using Game.Content.Maps.Format;
using Game.Content.Maps.Pieces;
using Game.Content.Prefabs.Toddler;
using Game.Course.Map;
using Game.Course.MapScripts;
using Game.Course.Toys;

namespace Game.Content.Maps.Validation;

/// <summary>
/// Checks a whole layout before anything is built and lists every problem with its place: the file's
/// shape, ids and references, zone numbers, piece kinds and fields, trigger names, and the level-design
/// rules that are cheap to check here.
/// </summary>
public sealed class MapValidator
{
    private readonly MapDocument _doc;
    /// <summary>
    /// Used by Place to turn a section and index into a line number for the message.
    /// </summary>
    private readonly MapLineIndex _lines;
    private readonly List<MapProblem> _problems = [];
    /// <summary>
    /// One table for all sections, so an id must be unique in the whole document, not just in its
    /// own list. The section lets Reference refuse an id of the wrong sort; the place lets Register
    /// point back at the first holder.
    /// </summary>
    private readonly Dictionary<string, (string Section, string Place)> _ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Zero until CheckZones has returned; Zone measures every zone number against it.
    /// </summary>
    private int _zoneCount;

    private MapValidator(MapDocument doc, MapLineIndex lines)
    {
        _doc = doc;
        _lines = lines;
    }

    /// <summary>
    /// An empty result means no check found a problem. Problems come in the order of the calls in
    /// Run, not sorted by line.
    /// </summary>
    public static IReadOnlyList<MapProblem> Validate(MapDocument doc, MapLineIndex lines)
    {
        var v = new MapValidator(doc, lines);
        v.Run();
        return v._problems;
    }

    private void Run()
    {
        CheckHeader();
        // Must precede the sections that carry a zone: with the count still 0, each zone number in
        // them would be reported as beyond the list.
        _zoneCount = CheckZones();
        // Registers all sections before any reference is looked up, so an item may refer to one
        // that stands later in the document.
        CollectIds();
        CheckMaterials();
        CheckPieces();
        CheckVolumes();
        CheckCheckpoints();
        CheckRedirects();
        CheckEnemyPoints();
        CheckPaths();
        CheckSpots();
        CheckRoute();
    }

    // ---- header and zones ----

    private void CheckHeader()
    {
        const string top = "top";
        Unknown(top, _doc.Unknown);
        // A null format also differs from 1, so this one test catches both a missing and a wrong
        // number, and the message tells them apart.
        if (_doc.Format != 1) Add(top, _doc.Format is null ? "missing field 'format'" : $"format {_doc.Format} is not 1");
        if (string.IsNullOrWhiteSpace(_doc.Id)) Add(top, "missing field 'id'");
        if (_doc.MapType is null) Add(top, "missing field 'mapType'");
        else if (!IsMapTypeName(_doc.MapType))
            Add(top, $"unknown mapType '{_doc.MapType}' (known: {string.Join(", ", Enum.GetNames<MapType>())})");
        Vector(top, "start", _doc.Start, required: true);
        // Only a null list is a problem here; an empty one passes and is left to its section's own
        // minimum. 'redirects', 'paths' and 'spots' are not in this table, so a map may leave them
        // out.
        foreach ((string name, object? list) in new (string, object?)[]
                 {
                     ("materials", _doc.Materials), ("zones", _doc.Zones), ("pieces", _doc.Pieces), ("volumes", _doc.Volumes),
                     ("checkpoints", _doc.Checkpoints), ("enemyPoints", _doc.EnemyPoints), ("route", _doc.Route),
                 })
            if (list is null) Add(top, $"missing list '{name}'");
    }

    private int CheckZones()
    {
        // A missing list was reported by CheckHeader; here it counts as empty, as in the other
        // section checks.
        List<ZoneDef> zones = _doc.Zones ?? [];
        for (int i = 0; i < zones.Count; i++)
        {
            string at = Place("zones", i, null);
            Unknown(at, zones[i].Unknown);
            if (zones[i].Id is not { } id) Add(at, "missing field 'id'");
            else if (id != i) Add(at, $"zone id {id} is not its place in the list ({i})");
            if (string.IsNullOrWhiteSpace(zones[i].Name)) Add(at, "missing field 'name'");
        }
        // An unknown map type was reported in the header, and Enum.Parse would throw on it, so the
        // schedule is compared only for a known one. If a type needs 4 zones and the list holds 3,
        // the message says it switches zones 0..3.
        if (IsMapTypeName(_doc.MapType))
        {
            MapType type = Enum.Parse<MapType>(_doc.MapType!);
            int needed = ZoneSchedule.ZonesNeeded(type);
            if (zones.Count < needed)
                Add("zones", $"the {type} map script switches zones 0..{needed - 1} but the list holds {zones.Count}");
        }
        // The number of entries, even if some of their ids are wrong.
        return zones.Count;
    }

    // ---- ids ----

    private void CollectIds()
    {
        // The order of these calls settles which of two equal ids counts as the first: an id used
        // by a material and a piece is reported at the piece. The section names must match those
        // passed to Reference.
        Register("materials", _doc.Materials, m => m.Id);
        Register("pieces", _doc.Pieces, p => p.Id);
        Register("volumes", _doc.Volumes, v => v.Id);
        Register("checkpoints", _doc.Checkpoints, c => c.Id);
        Register("redirects", _doc.Redirects, r => r.Id);
        Register("enemyPoints", _doc.EnemyPoints, e => e.Id);
        Register("paths", _doc.Paths, p => p.Id);
        Register("spots", _doc.Spots, s => s.Id);
    }

    private void Register<T>(string section, List<T>? items, Func<T, string?> id)
    {
        // A missing list has no ids to give; whether it may be missing is CheckHeader's concern.
        if (items is null) return;
        for (int i = 0; i < items.Count; i++)
        {
            string? value = id(items[i]);
            string at = Place(section, i, value);
            // A blank id is not registered, otherwise two blank ones would also be reported as
            // duplicates of each other.
            if (string.IsNullOrWhiteSpace(value)) { Add(at, "missing field 'id'"); continue; }
            // Reported but still registered below, so references to this id do not raise a second
            // problem.
            if (value.Any(char.IsWhiteSpace)) Add(at, $"id '{value}' has spaces");
            // The first holder stays in the table, so references resolve to its section and not to
            // the duplicate's.
            if (_ids.TryGetValue(value, out var first)) Add(at, $"duplicate id '{value}' (first at {first.Place})");
            else _ids[value] = (section, at);
        }
    }

    /// <summary>A reference must name an id of one of the given sections.</summary>
    private void Reference(string at, string field, string? id, params string[] sections)
    {
        // Null passes silently: callers that need the reference report its absence themselves. An
        // empty string is looked up like any other id.
        if (id is null) return;
        if (!_ids.TryGetValue(id, out var target)) Add(at, $"'{field}' refers to '{id}', which is not in the file");
        else if (!sections.Contains(target.Section))
            Add(at, $"'{field}' refers to '{id}', which is in {target.Section}, not {string.Join(" or ", sections)}");
    }

    /// <summary>
    /// The sections whose items have a position of their own, and so can be the target of a
    /// runner's move or a route wait. Materials and paths are left out.
    /// </summary>
    private static readonly string[] Placed = ["pieces", "volumes", "checkpoints", "redirects", "enemyPoints", "spots"];

    // ---- sections ----

    private void CheckMaterials()
    {
        List<MaterialDef> list = _doc.Materials ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            MaterialDef m = list[i];
            string at = Place("materials", i, m.Id);
            Unknown(at, m.Unknown);
            // 'color' is required, while 'checker' below is tested only when given. The parsed
            // colour is thrown away; only the success counts.
            if (m.Color is null) Add(at, "missing field 'color'");
            else if (!MapColors.TryParse(m.Color, out _)) Add(at, $"color '{m.Color}' is not #RRGGBB or #RRGGBBAA");
            if (m.Checker is not null && !MapColors.TryParse(m.Checker, out _)) Add(at, $"checker '{m.Checker}' is not #RRGGBB or #RRGGBBAA");
            if (m.Tile is not null && m.Tile.Length != 2) Add(at, "'tile' needs 2 numbers");
        }
    }

    private void CheckPieces()
    {
        List<PieceDef> list = _doc.Pieces ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            PieceDef p = list[i];
            string at = Place("pieces", i, p.Id);
            Unknown(at, p.Unknown);
            Zone(at, p.Zone);
            // Outside pieces are told by their id prefix alone. Comparing with true makes a null
            // id count as no match.
            if (p.Zone is not null && p.Id?.StartsWith(MapVocabulary.OutsidePrefix, StringComparison.Ordinal) == true)
                Add(at, $"an outside piece ('{MapVocabulary.OutsidePrefix}…') belongs to no zone: the map script shows and hides the outside itself");
            Vector(at, "pos", p.Pos, required: true);
            Vector(at, "rot", p.Rot, required: false);
            Size(at, p.Size);
            if (p.Material is null) Add(at, "missing field 'material'");
            else Reference(at, "material", p.Material, "materials");
            Layer(at, p.Layer);
            // Without a known kind there are no field specs to check against, so the rest of the
            // piece is skipped here and after the lookup below.
            if (p.Kind is null) { Add(at, "missing field 'kind'"); continue; }
            PieceKind? kind = PieceKinds.Find(p.Kind);
            if (kind is null) { Add(at, $"unknown piece kind '{p.Kind}' (known: {string.Join(", ", PieceKinds.Names)})"); continue; }
            // A 'rot' of three zeros is accepted, as it turns nothing. One with the wrong length
            // gives null and was reported above.
            if (kind.FixedRotation && Vec(p.Rot) is { } r && r != Vector3.Zero)
                Add(at, $"kind '{kind.Name}' turns in world angles; leave out 'rot'");
            // Fields must stand first: it reports as it goes, and behind the size test it would
            // not run for a piece with a malformed size. The kind's own rules read typed values,
            // so they run only once the fields have passed.
            if (Fields(at, kind, p.Fields) && p.Size is { Length: 3 } s)
            {
                string? broken = kind.CheckRules(new Vector3(s[0], s[1], s[2]), new PieceFields(kind, p.Fields));
                if (broken is not null) Add(at, broken);
            }
        }
    }

    /// <summary>True when every field is present, known and of its type.</summary>
    private bool Fields(string at, PieceKind kind, Dictionary<string, JsonElement>? fields)
    {
        // An optional field that is left out keeps this true. A bad reference is reported but does
        // not make it false either, since its value is still readable text.
        bool ok = true;
        // An absent field table counts as empty, so each required field is still named in a
        // problem.
        fields ??= [];
        foreach (string name in fields.Keys.Where(n => kind.Field(n) is null))
        {
            Add(at, $"kind '{kind.Name}' has no field '{name}'");
            ok = false;
        }
        foreach (FieldSpec fieldSpec in kind.Fields)
        {
            if (!fields.TryGetValue(fieldSpec.Name, out JsonElement value))
            {
                if (fieldSpec.Required) { Add(at, $"missing field '{fieldSpec.Name}' for kind '{kind.Name}'"); ok = false; }
                continue;
            }
            // The choice is tested only when the type is right, so a field gets one of the two
            // faults at most. A fallTrap with type "melt" yields "is 'melt', not one of fall,
            // turn, hide".
            string? fault = FieldFault(fieldSpec, value) ?? ChoiceFault(fieldSpec, value);
            if (fault is not null) { Add(at, $"field '{fieldSpec.Name}' {fault}"); ok = false; }
            else if (fieldSpec.RefersTo is not null && value.GetString() is { Length: > 0 } id) FieldReference(at, fieldSpec, id);
        }
        return ok;
    }

    /// <summary>
    /// Gives null when the spec has no choices. The comparison is by case, so "Fall" is refused
    /// where "fall" is listed.
    /// </summary>
    private static string? ChoiceFault(FieldSpec fieldSpec, JsonElement v) =>
        fieldSpec.Choices is { } choices && v.ValueKind == JsonValueKind.String && !choices.Contains(v.GetString()!, StringComparer.Ordinal)
            ? $"is '{v.GetString()}', not one of {string.Join(", ", choices)}"
            : null;

    /// <summary>A field naming another item: it must exist, in the right list, and be of a kind the field takes.</summary>
    private void FieldReference(string at, FieldSpec fieldSpec, string id)
    {
        // Reference returns nothing, so a grown problem list is how this method learns that the
        // lookup failed and that a complaint about the kind would be noise.
        int before = _problems.Count;
        Reference(at, fieldSpec.Name, id, fieldSpec.RefersTo!);
        if (_problems.Count > before || fieldSpec.RefKinds is not { } kinds) return;
        // Only pieces and spots have a kind to compare. An id from another section, or an item
        // without a kind, leaves this null and shows as "?" in the message.
        string? kind = (_doc.Pieces ?? []).FirstOrDefault(p => p.Id == id)?.Kind ?? (_doc.Spots ?? []).FirstOrDefault(s => s.Id == id)?.Kind;
        if (kind is null || !kinds.Contains(kind, StringComparer.Ordinal))
            Add(at, $"'{fieldSpec.Name}' refers to '{id}', a {kind ?? "?"}, not a {string.Join(" or ", kinds)}");
    }

    /// <summary>
    /// Returns the end of a sentence that Fields prefixes with the field's name, or null when the
    /// value fits. It adds no problem itself, so FieldsReadable can use it as a silent test.
    /// </summary>
    private static string? FieldFault(FieldSpec fieldSpec, JsonElement v)
    {
        switch (fieldSpec.Type)
        {
            case FieldType.Number or FieldType.Integer:
                if (v.ValueKind != JsonValueKind.Number) return "must be a number";
                // Refuses 2.5, and also a whole number too large for 32 bits.
                if (fieldSpec.Type == FieldType.Integer && !v.TryGetInt32(out _)) return "must be a whole number";
                float n = v.GetSingle();
                // Both ends are allowed: a 'columns' field of 1..20 takes 1 and 20, while 21 gives
                // "is 21, outside 1..20".
                return n < fieldSpec.Min || n > fieldSpec.Max ? $"is {n}, outside {fieldSpec.Min}..{fieldSpec.Max}" : null;
            case FieldType.Bool:
                return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : "must be true or false";
            case FieldType.Text:
                return v.ValueKind == JsonValueKind.String ? null : "must be text";
            case FieldType.Vector3:
                // The kind is tested first because GetArrayLength throws on anything but an array.
                // Min and Max are not applied to vectors.
                return v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3 && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number)
                    ? null : "must be 3 numbers";
            default:
                return "has an unknown type";
        }
    }

    private void CheckVolumes()
    {
        List<VolumeDef> list = _doc.Volumes ?? [];
        int goals = 0, winEnemies = 0;
        for (int i = 0; i < list.Count; i++)
        {
            VolumeDef v = list[i];
            string at = Place("volumes", i, v.Id);
            Unknown(at, v.Unknown);
            Zone(at, v.Zone);
            Vector(at, "pos", v.Pos, required: true);
            Vector(at, "rot", v.Rot, required: false);
            Size(at, v.Size);
            Layer(at, v.Layer);
            if (string.IsNullOrEmpty(v.Name)) Add(at, "missing field 'name'");
            // The checks after the tag depend on it, so a missing, misplaced or unknown tag ends
            // the work on this volume, and it is not counted as a goal.
            if (v.Tag is null) { Add(at, "missing field 'tag'"); continue; }
            // Has its own test so that the message can say where checkpoints go instead of calling
            // the tag unknown.
            if (v.Tag == "CheckPoint") { Add(at, "checkpoints belong in the 'checkpoints' list"); continue; }
            if (!MapVocabulary.VolumeTags.Contains(v.Tag)) { Add(at, $"unknown tag '{v.Tag}'"); continue; }
            if (v.Tag is "NextMap" or "lineGoal") goals++;
            if (v.Tag == "WinEnemy") winEnemies++;
            string name = v.Name ?? "";
            // Only the last character is read, so "Door3" passes while "Door" and "Door7" do not.
            // The length test guards the index against an empty name.
            if (v.Tag == "ActionMap" && (name.Length == 0 || name[^1] is < '1' or > '5'))
                Add(at, $"ActionMap volume '{name}' must end in its action number 1-5");
            if (v.Tag == "Tutorial" && !name.EndsWith('0'))
                Add(at, $"jump-tutorial volume '{name}' must end in 0");
            // A volume without a layer counts as being on the trigger layer, so only an explicit
            // Ground layer can fail here.
            if ((v.Layer ?? MapVocabulary.TriggerLayer) == MapVocabulary.GroundLayer && v.Tag != "DeadZone")
                Add(at, $"only dead zones may be triggers on layer Ground (this one is '{v.Tag}')");
        }
        // Two goals are as wrong as none; CheckRoute later measures the route's end against the
        // first one.
        if (goals != 1) Add("volumes", $"needs exactly one 'NextMap' or 'lineGoal' volume, found {goals}");
        if (winEnemies > 1) Add("volumes", $"at most one 'WinEnemy' volume, found {winEnemies}");
    }

    private void CheckCheckpoints()
    {
        List<CheckpointDef> list = _doc.Checkpoints ?? [];
        // Skipped when the list itself is missing, as the header has already said so.
        if (_doc.Checkpoints is not null && list.Count < MapVocabulary.MinCheckpoints)
            Add("checkpoints", $"a map needs at least {MapVocabulary.MinCheckpoints} checkpoints, found {list.Count}");
        // Each pipe's box is centred on zero in the pipe's own axes, with turn and position kept
        // beside it. Pipes with an unreadable position or size are left out here, having been
        // reported by CheckVolumes.
        List<(Bounds Box, Quaternion Rot, Vector3 Pos, string Id)> noRespawn = (_doc.Volumes ?? [])
            .Where(v => v.Tag == "Pipeline" && Vec(v.Pos) is not null && Vec(v.Size) is not null)
            .Select(v => (new Bounds(Vector3.Zero, Vec(v.Size)!.Value), Quaternion.Euler(Vec(v.Rot) ?? Vector3.Zero), Vec(v.Pos)!.Value, v.Id ?? "?"))
            .ToList();
        for (int i = 0; i < list.Count; i++)
        {
            CheckpointDef c = list[i];
            string at = Place("checkpoints", i, c.Id);
            Unknown(at, c.Unknown);
            Zone(at, c.Zone);
            Vector(at, "pos", c.Pos, required: true);
            Size(at, c.Size);
            if (c.Mission is { } m && (m < 0 || m >= MapVocabulary.MissionCount)) Add(at, $"mission {m} is not 0..{MapVocabulary.MissionCount - 1}");
            // 'respawn' may be left out; when given, it can only repeat the checkpoint's own id.
            if (c.Respawn is not null && c.Respawn != c.Id)
                Add(at, $"respawn point '{c.Respawn}' is not the checkpoint's own trigger; a checkpoint respawns on itself");
            // The point is moved and turned back into the pipe's axes before the test. For a pipe
            // at (10, 0, 0), size (4, 4, 20), turned 90 about y, the point (18, 0, 0) is 8 away
            // along x; turned back, those 8 lie along z, within the half length of 10, so it is
            // inside. Without the turn, 8 would exceed the half width of 2.
            if (Vec(c.Pos) is { } p)
                foreach (var pipe in noRespawn)
                    if (pipe.Box.Contains(Quaternion.Inverse(pipe.Rot) * (p - pipe.Pos)))
                        Add(at, $"respawn point lies inside pipe '{pipe.Id}'");
        }
    }

    private void CheckRedirects()
    {
        List<RedirectDef> list = _doc.Redirects ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            RedirectDef r = list[i];
            string at = Place("redirects", i, r.Id);
            Unknown(at, r.Unknown);
            Zone(at, r.Zone);
            Vector(at, "pos", r.Pos, required: true);
            Vector(at, "rot", r.Rot, required: false);
            Size(at, r.Size);
            // A redirect follows the same move rules as an enemy point, so it too needs at least
            // one move.
            Moves(at, r.Moves);
        }
    }

    private void CheckEnemyPoints()
    {
        List<EnemyPointDef> list = _doc.EnemyPoints ?? [];
        if (_doc.EnemyPoints is not null && list.Count < MapVocabulary.MinEnemyPoints)
            Add("enemyPoints", $"a map needs at least {MapVocabulary.MinEnemyPoints} enemy points, found {list.Count}");
        // Worked out once for all points, since it builds the bounds of every readable piece.
        List<(Bounds Box, string Id)> solids = SolidBounds();
        for (int i = 0; i < list.Count; i++)
        {
            EnemyPointDef e = list[i];
            string at = Place("enemyPoints", i, e.Id);
            Unknown(at, e.Unknown);
            Zone(at, e.Zone);
            Vector(at, "pos", e.Pos, required: true);
            Vector(at, "rot", e.Rot, required: false);
            Moves(at, e.Moves);
            // The list must be there but may be empty; each id in it must name a redirect.
            if (e.Redirects is null) Add(at, "missing field 'redirects'");
            else foreach (string r in e.Redirects) Reference(at, "redirects", r, "redirects");
            if (Vec(e.Pos) is not { } p) continue;
            // Runners spread over x -5..4 and z ±5 around their point; that space must be clear to stand in.
            Bounds room = Bounds.FromMinMax(p + new Vector3(-5f, 0.3f, -5f), p + new Vector3(4f, 2f, 5f));
            // The room starts 0.3 above the point, so a floor whose top is level with the point
            // does not count as standing in it. Each piece that does is reported separately.
            foreach (var solid in solids)
                if (solid.Box.Intersects(room)) Add(at, $"piece '{solid.Id}' stands in the runners' room (x -5..4, z ±5 around the point)");
        }
    }

    /// <summary>
    /// Gives the boxes of the pieces in map space, each with its id for the message. Pieces that
    /// cannot be read are passed over in silence because CheckPieces has reported them.
    /// </summary>
    private List<(Bounds, string)> SolidBounds()
    {
        var result = new List<(Bounds, string)>();
        foreach (PieceDef p in _doc.Pieces ?? [])
        {
            if (p.Kind is null || PieceKinds.Find(p.Kind) is not { } kind || Vec(p.Pos) is not { } pos || Vec(p.Size) is not { } size) continue;
            // LocalBounds may read fields, as the conveyor's does with 'length', so it must not be
            // called with missing or mistyped ones.
            if (!FieldsReadable(kind, p.Fields)) continue;
            Bounds local = kind.LocalBounds(size, new PieceFields(kind, p.Fields));
            // A box of zero size means the kind takes up no room, as the crate spawner declares.
            if (local.Size == Vector3.Zero) continue;
            // The scale stays at one because the piece's size has already gone into LocalBounds;
            // scaling here would apply it twice.
            result.Add((local.Transformed(Matrix4x4.TRS(pos, Quaternion.Euler(Vec(p.Rot) ?? Vector3.Zero), Vector3.One)), p.Id ?? "?"));
        }
        return result;
    }

    /// <summary>
    /// The silent twin of Fields: a given field must have the right type and range, an absent one
    /// must be optional, and no unknown name may appear. Choices are not tested here.
    /// </summary>
    private static bool FieldsReadable(PieceKind kind, Dictionary<string, JsonElement>? fields) =>
        kind.Fields.All(s => fields is not null && fields.TryGetValue(s.Name, out JsonElement v) ? FieldFault(s, v) is null : !s.Required)
        && (fields ?? []).Keys.All(n => kind.Field(n) is not null);

    private void Moves(string at, List<MoveDef>? moves)
    {
        if (moves is null || moves.Count == 0) { Add(at, "needs at least one move (a path or a target)"); return; }
        for (int j = 0; j < moves.Count; j++)
        {
            MoveDef m = moves[j];
            // Moves are counted from 1 in messages, while the list index in the place before them
            // counts from 0.
            string mat = at + $" move {j + 1}";
            Unknown(mat, m.Unknown);
            Vector(mat, "moveLeftRight", m.MoveLeftRight, required: false);
            if (m.State is null) { Add(mat, "missing field 'state'"); continue; }
            if (!MapVocabulary.Moves.TryGetValue(m.State, out RunnerMove state)) { Add(mat, $"unknown move state '{m.State}'"); continue; }
            // The state decides which reference the move needs: FollowPath takes a path, any other
            // state a target. A missing one is reported once, since Reference ignores null.
            if (state == RunnerMove.FollowPath)
            {
                if (m.Path is null) Add(mat, "a FollowPath move needs 'path'");
                Reference(mat, "path", m.Path, "paths");
            }
            else
            {
                if (m.Target is null) Add(mat, $"a {m.State} move needs 'target'");
                Reference(mat, "target", m.Target, Placed);
            }
        }
    }

    private void CheckPaths()
    {
        List<PathDef> list = _doc.Paths ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            PathDef p = list[i];
            string at = Place("paths", i, p.Id);
            Unknown(at, p.Unknown);
            Zone(at, p.Zone);
            // One point makes no line to follow. Malformed points give a single problem for the
            // whole path, not one for each point.
            if (p.Points is null || p.Points.Count < 2) Add(at, "a path needs at least 2 points");
            else if (p.Points.Any(v => v is null || v.Length != 3)) Add(at, "every path point needs 3 numbers");
        }
    }

    private void CheckSpots()
    {
        List<SpotDef> list = _doc.Spots ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            SpotDef s = list[i];
            string at = Place("spots", i, s.Id);
            Unknown(at, s.Unknown);
            Zone(at, s.Zone);
            Vector(at, "pos", s.Pos, required: true);
            Vector(at, "rot", s.Rot, required: false);
            if (s.Kind is null) Add(at, "missing field 'kind'");
            else if (!MapVocabulary.SpotKinds.Contains(s.Kind))
                Add(at, $"unknown spot kind '{s.Kind}' (known: {string.Join(", ", MapVocabulary.SpotKinds.Order(StringComparer.Ordinal))})");
            SpotFields(at, s);
        }
        // Runs after the loop because it judges the toy spots together, not one by one.
        CheckToyPlaces(list);
    }

    /// <summary>The fields only some spot kinds carry: required on their kind, refused on any other.</summary>
    private void SpotFields(string at, SpotDef s)
    {
        OnlyOn(at, s, "toy", s.Toy is not null, MapVocabulary.ToySpot);
        OnlyOn(at, s, "booster", s.Booster is not null, MapVocabulary.BoosterSpot);
        OnlyOn(at, s, "skin", s.Skin is not null, MapVocabulary.SkinSpot);
        // Whether the value itself is known is checked apart from whether the spot may carry it,
        // so a misplaced and misspelt toy gives two problems.
        if (s.Toy is not null && !Enum.GetNames<ToyType>().Contains(s.Toy, StringComparer.Ordinal))
            Add(at, $"unknown toy '{s.Toy}' (known: {string.Join(", ", Enum.GetNames<ToyType>())})");
        if (s.Booster is not null && !MapVocabulary.Boosters.ContainsKey(s.Booster))
            Add(at, $"unknown booster '{s.Booster}' (known: {string.Join(", ", MapVocabulary.Boosters.Keys)})");
        if (s.Skin is { } skin && (skin < 0 || skin >= ToddlerLook.All.Count))
            Add(at, $"skin {skin} is not 0..{ToddlerLook.All.Count - 1}");
        // 'play' and 'focus' may be left out even on a cutscene spot, unlike the three fields
        // above.
        OptionalOn(at, s, "play", s.Play is not null, MapVocabulary.CutsceneSpot);
        OptionalOn(at, s, "focus", s.Focus is not null, MapVocabulary.CutsceneSpot);
        if (s.Play is not null && !MapVocabulary.CutscenePlays.Contains(s.Play))
            Add(at, $"unknown cutscene play '{s.Play}' (known: {string.Join(", ", MapVocabulary.CutscenePlays)})");
        Vector(at, "focus", s.Focus, required: false);
        // Guide lines are looked up by the spot's id, so renaming a guide spot means renaming its
        // lines as well.
        if (s.Kind == MapVocabulary.GuideSpot && s.Id is not null && Guides.GuideLines.For(s.Id) is null)
            Add(at, $"no lines are written for guide '{s.Id}' (Guides/GuideLines.cs)");
    }

    private void OptionalOn(string at, SpotDef s, string field, bool present, string kind)
    {
        // A spot with no kind is passed over: the missing kind is already reported, and nothing
        // can be said to belong or not belong on it.
        if (s.Kind != kind && present && s.Kind is not null) Add(at, $"'{field}' belongs only on {kind} spots");
    }

    private void OnlyOn(string at, SpotDef s, string field, bool present, string kind)
    {
        // A toy spot without 'toy' fails here; a skin spot that has 'toy' fails in the branch
        // below.
        if (s.Kind == kind && !present) Add(at, $"a {kind} spot needs '{field}'");
        else if (s.Kind != kind && present && s.Kind is not null) Add(at, $"'{field}' belongs only on {kind} spots");
    }

    /// <summary>The toy places are shared by every kind the map holds, and each kind is placed three times.</summary>
    private void CheckToyPlaces(List<SpotDef> spots)
    {
        List<SpotDef> toys = spots.Where(s => s.Kind == MapVocabulary.ToySpot).ToList();
        // A map may hold no toys at all; the rules below apply from the first toy spot on.
        if (toys.Count == 0) return;
        // Missing and unknown toy names are dropped, as SpotFields has reported them, so they do
        // not raise the number of places needed.
        var kinds = toys.Select(s => s.Toy).OfType<string>().Where(t => Enum.GetNames<ToyType>().Contains(t, StringComparer.Ordinal)).ToHashSet(StringComparer.Ordinal);
        foreach (ToyType panel in MapVocabulary.PanelToys)
            if (!kinds.Contains(panel.ToString())) Add("spots", $"a map with toys holds {string.Join(", ", MapVocabulary.PanelToys)}; no toy spot names {panel}");
        // With three places for each kind, 4 kinds need 12 toy spots, and 11 are reported. Which
        // toy a spot names does not matter to this count.
        int needed = kinds.Count * ToysCollectManager.ToysPerKind;
        if (toys.Count < needed)
            Add("spots", $"{kinds.Count} toy kinds need {needed} toy places, found {toys.Count}");
    }

    private void CheckRoute()
    {
        List<RouteNodeDef> list = _doc.Route ?? [];
        if (_doc.Route is not null && list.Count == 0) Add("route", "the route needs at least one node");
        // The last readable position along the route, compared with the goal after the loop. It
        // stays null when no node gives one, and the comparison is then skipped.
        Vector3? last = null;
        for (int i = 0; i < list.Count; i++)
        {
            RouteNodeDef n = list[i];
            string at = Place("route", i, null);
            Unknown(at, n.Unknown);
            // Only the shape is checked here; whether 'at' is needed depends on the action, below.
            Vector(at, "at", n.At, required: false);
            if (n.Action is null) { Add(at, "missing field 'action'"); continue; }
            if (!MapVocabulary.RouteActions.TryGetValue(n.Action, out RouteAction action)) { Add(at, $"unknown route action '{n.Action}'"); continue; }
            if (action == RouteAction.WaitFor)
            {
                // The pattern also fails for null, so missing, zero and negative seconds are
                // treated alike; a target makes up for each of them.
                if (n.Seconds is not > 0f && n.Target is null) Add(at, "waitFor needs 'seconds' above 0 or a 'target'");
                // "id/part" waits on a named part of a placed piece (a trap's moving plank, say).
                Reference(at, "target", n.Target?.Split('/')[0], Placed);
            }
            else if (action == RouteAction.WaitClear && n.At is null) Add(at, "waitClear needs 'at'");
            else if (n.At is null) Add(at, $"{n.Action} needs 'at'");
            if (Vec(n.At) is { } p) last = p;
        }
        VolumeDef? goal = (_doc.Volumes ?? []).FirstOrDefault(v => v.Tag is "NextMap" or "lineGoal");
        // Both the end and the goal's box must be readable; otherwise their own checks have
        // reported the cause.
        if (last is { } end && goal is not null && Vec(goal.Pos) is { } gp && Vec(goal.Size) is { } gs)
        {
            // Brings the end into the goal's own axes, as with the pipes. For an unturned goal at
            // (0, 0, 50) of size (6, 4, 2), the end (2, 1, 50.5) becomes (2, 1, 0.5), within the
            // halves 3, 2 and 1.
            Vector3 local = Quaternion.Inverse(Quaternion.Euler(Vec(goal.Rot) ?? Vector3.Zero)) * (end - gp);
            if (!new Bounds(Vector3.Zero, gs).Contains(local))
                Add("route", $"the route ends at {end} outside the goal '{goal.Id}'");
        }
    }

    // ---- shared field checks ----

    /// <summary>No zone means the map's shared part, which is never switched off.</summary>
    private void Zone(string at, int? zone)
    {
        if (zone is not { } z) return;
        // With 3 zones, 0 to 2 pass and 3 is reported. The test relies on zone ids being equal to
        // their list places.
        if (z < 0 || z >= _zoneCount) Add(at, $"zone {z} is beyond the zone list (0..{_zoneCount - 1})");
    }

    private void Vector(string at, string name, float[]? v, bool required)
    {
        // An absent vector is a problem only when required, but one that is given must have 3
        // numbers in either case.
        if (v is null) { if (required) Add(at, $"missing field '{name}'"); }
        else if (v.Length != 3) Add(at, $"'{name}' needs 3 numbers, has {v.Length}");
    }

    private void Size(string at, float[]? v)
    {
        Vector(at, "size", v, required: true);
        // Looks at the values only when there are 3 of them, so a wrong count is not reported
        // twice. Zero is refused along with negatives.
        if (v is { Length: 3 } && v.Any(x => x <= 0f)) Add(at, "every 'size' number must be above 0");
    }

    private void Layer(string at, string? layer)
    {
        // No layer is allowed and leaves the default; a negative number is how the lookup says the
        // name is unknown.
        if (layer is not null && Layers.NameToLayer(layer) < 0) Add(at, $"unknown layer '{layer}'");
    }

    private void Unknown(string at, Dictionary<string, JsonElement>? unknown)
    {
        if (unknown is null) return;
        foreach (string key in unknown.Keys) Add(at, $"unknown field '{key}'");
    }

    private string Place(string section, int i, string? id)
    {
        int line = _lines.LineOf(section, i);
        string where = line > 0 ? "line " + line.ToString(CultureInfo.InvariantCulture) + ", " : "";
        return where + section + "[" + i.ToString(CultureInfo.InvariantCulture) + "]" + (id is null ? "" : " '" + id + "'");
    }

    private void Add(string place, string message) => _problems.Add(new MapProblem(place, message));

    /// <summary>
    /// Compares with the names themselves because Enum.TryParse would also accept a number in text,
    /// such as "0". CheckZones relies on this before it calls Enum.Parse.
    /// </summary>
    private static bool IsMapTypeName(string? name) => name is not null && Enum.GetNames<MapType>().Contains(name, StringComparer.Ordinal);

    /// <summary>
    /// Null stands for both missing and wrong length, so callers can skip geometry with one pattern
    /// test and leave the reporting to Vector.
    /// </summary>
    internal static Vector3? Vec(float[]? v) => v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : null;
}
