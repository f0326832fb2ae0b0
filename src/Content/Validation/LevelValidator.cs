/*
 * Refuses a level in two passes: Check reads the sections as written, and CheckBuilt walks the
 * scene objects of the built level. A fault is raised as a LevelFileException naming the source,
 * and a level that passes yields no result. Check moves from rules about the whole list to rules
 * about each section, where splits and halves also look at the section before them. CheckBuilt
 * makes a Checker for one level, whose Run first gathers the tree into a list that the later
 * checks share. The path checks cast rays, so the level's colliders must already be in the scene's
 * physics world.
 */
using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Validation;

/// <summary>
/// Checks a level against what the race code takes for granted, so that a broken level stops the
/// game at start-up with the file and the object named, instead of misbehaving mid-race.
/// </summary>
public static class LevelValidator
{
    /// <summary>Checks the file's sections: order, kinds and road names.</summary>
    public static void Check(LevelDefinition definition)
    {
        var sections = definition.Sections;
        if (sections.Count > SectionLimits.MaxSections)
            throw new LevelFileException($"{definition.Source}: {sections.Count} sections; a level holds at most {SectionLimits.MaxSections}");
        // Adds up the lengths as the file gives them, before any section's own rules are looked
        // at. The message is formatted with the invariant culture so that a fraction reads with a
        // decimal point on every machine.
        float course = 0f;
        foreach (var s in sections) course += s.Length;
        if (course > SectionLimits.MaxCourseLength)
            throw new LevelFileException(FormattableString.Invariant($"{definition.Source}: the sections add up to {course} units; a course runs at most {SectionLimits.MaxCourseLength}"));
        // SectionLimits.Check answers null for a section within its limits and the message
        // otherwise, so the pattern both tests for a fault and names it. ToolRoads.Problem,
        // PillowFighters.OptionFault and ToolRoads.Fault are read the same way below.
        foreach (var s in sections)
            if (SectionLimits.Check(s) is { } outOfRange) throw Fail(definition, s, outOfRange);
        // The two ends are settled before the loop, which then only has to refuse a start or
        // finish anywhere else. A list of one section cannot pass, since it would have to be both
        // kinds.
        if (sections[0].Kind != "start") throw Fail(definition, sections[0], "a level begins with a \"start\" section");
        if (sections[^1].Kind != "finish") throw Fail(definition, sections[^1], "a level ends with a \"finish\" section");
        for (int i = 0; i < sections.Count; i++)
        {
            var s = sections[i];
            if (!TrackBuilder.Kinds.Contains(s.Kind))
                throw Fail(definition, s, $"unknown section kind (known: {string.Join(", ", TrackBuilder.Kinds)})");
            // Together with the two checks above, this leaves exactly one start and one finish. In
            // start, road, start, finish the section at index 2 is refused here.
            if ((s.Kind == "start" && i != 0) || (s.Kind == "finish" && i != sections.Count - 1))
                throw Fail(definition, s, "only the first section starts and only the last one finishes");
            SectionFields.Check(definition, s);
            // The null test comes first so that Find is asked only about a road name that is
            // present.
            if (s.Kind == "road" && (s.Road is null || RoadKinds.Find(s.Road) is null))
                throw Fail(definition, s, $"unknown road kind \"{s.Road}\" (known: {string.Join(", ", RoadKinds.All.Select(k => k.Name))})");
            if (s.Kind == "gates" && s.Modes.Count is < 1 or > 4)
                throw Fail(definition, s, "a row of gates offers 1 to 4 modes");
            // A pool that leaves "sharks" out counts as having two and passes. This looks only at
            // the written number; Pools counts the sharks that really stand in the built level.
            if (s.Kind == "road" && s.Road == "pool" && s.Option("sharks", 2f) < 2)
                throw Fail(definition, s, "a pool needs at least two sharks (the race picks one of the first two)");
            if (ToolRoads.Problem(s) is { } toolProblem) throw Fail(definition, s, toolProblem);
            if (s.Kind == "split") CheckSplit(definition, sections, i);
            if (s.Kind == "halves") CheckHalves(definition, sections, i);
            // A shooter road can be written as its own kind, as the road of a "road" section, or
            // as one side of halves. The first two share a default length; halves are handled on
            // the next line with 24 units, so a change to the shooter rules has to cover all three
            // forms.
            if (s.Kind == ShooterRoad.KindName || (s.Kind == "road" && s.Road == ShooterRoad.KindName)) CheckShooter(definition, s, ShooterRoad.DefaultLength);
            if (s.Kind == "halves" && (s.Option("left", "") == ShooterRoad.KindName || s.Option("right", "") == ShooterRoad.KindName)) CheckShooter(definition, s, 24f);
            if (PillowFighters.OptionFault(s) is { } fighters) throw Fail(definition, s, fighters);
            // An empty tag means the section asks for no tutorial, so only a tag that was written
            // is looked up. Checker.Obstacles uses the same set to require a trigger on the built
            // object.
            string tutorial = s.Option("tutorial", "");
            if (tutorial.Length > 0 && !Sections.TutorialTags.Contains(tutorial))
                throw Fail(definition, s, $"\"tutorial\" must be one of {string.Join(", ", Sections.TutorialTags)}");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fail(...)" and the
    /// compiler knows that the code after it runs only when the rule holds.
    /// </summary>
    static LevelFileException Fail(LevelDefinition definition, SectionDefinition s, string message) => new($"{definition.Source}: {s.Describe()}: {message}");

    /// <summary>
    /// Each lane's barrier holds a racer whose mode does not suit it, so a split must follow gates
    /// that offer exactly its two lanes' modes: every racer then suits one lane.
    /// </summary>
    static void CheckSplit(LevelDefinition definition, IReadOnlyList<SectionDefinition> sections, int i)
    {
        var s = sections[i];
        // Looks up the left lane, then the right. A name that Find does not know becomes null and
        // is refused on the next line, which is what lets the later steps use k! without testing
        // again.
        var lanes = new[] { s.Option("left", ""), s.Option("right", "") }.Select(RoadKinds.Find).ToList();
        if (lanes.Any(k => k == null || !Sections.SplitsInto(k)))
            throw Fail(definition, s, "a split names two plain road kinds, \"left\" and \"right\"");
        // The set drops duplicates, so a count of two means the lanes really differ. Two different
        // road kinds that ask for the same mode give a count of one and are refused.
        var modes = lanes.Select(k => k!.TargetMode).ToHashSet();
        if (modes.Count != 2) throw Fail(definition, s, "a split's two lanes ask for two different modes");
        // The sets must be equal, not merely overlap. If the lanes suit modes A and B and the
        // gates offer A, B and C, a racer who took C would suit neither lane. CheckHalves is
        // looser and accepts that third mode.
        if (i == 0 || sections[i - 1].Kind != "gates" || !sections[i - 1].Modes.ToHashSet().SetEquals(modes))
            throw Fail(definition, s, $"a split follows gates offering exactly its lanes' modes ({string.Join(", ", modes)}), or a racer could suit neither lane and be held by both barriers");
    }

    /// <summary>A shooter road's length and rows of robots stay within what fits a race.</summary>
    static void CheckShooter(LevelDefinition definition, SectionDefinition s, float defaultLength)
    {
        // A length of zero or less means the section gives none, and the caller's default stands
        // in for it. The rows below are judged against this same length.
        float length = s.Length > 0 ? s.Length : defaultLength;
        if (length is < ShooterRoad.MinLength or > ShooterRoad.MaxLength)
            throw Fail(definition, s, $"a shooter road is {ShooterRoad.MinLength} to {ShooterRoad.MaxLength} units long, not {length}");
        // Without a "rows" option the number that fits the length is taken. The option is read as
        // a float so that a fraction in the file can be noticed and refused instead of being cut
        // off.
        float rows = s.Option("rows", ShooterRoad.RowsThatFit(length));
        // The limit is the smaller of what the length holds and the general maximum. With a limit
        // of 3, rows of 1, 2 and 3 pass, 2.5 fails because its floor is 2, and 4 fails as too
        // many.
        int fit = Math.Min(ShooterRoad.MaxRows, ShooterRoad.RowsThatFit(length));
        if (rows != MathF.Floor(rows) || rows < 1 || rows > fit)
            throw Fail(definition, s, $"\"rows\" of robots must be a whole number from 1 to {fit} on a road of {length} units, not {rows}");
    }

    /// <summary>
    /// Halves exist so that whichever gate a racer takes, a road that suits it lies beside it: both
    /// halves need a half-road record (a pool half is a pool of its own), two different modes, and the
    /// gates before them offer both.
    /// </summary>
    static void CheckHalves(LevelDefinition definition, IReadOnlyList<SectionDefinition> sections, int i)
    {
        var s = sections[i];
        var halves = new[] { s.Option("left", ""), s.Option("right", "") }.Select(RoadKinds.Find).ToList();
        // Refuses unknown names and kinds that cannot be halved before anything reads a tag, shape
        // or mode from them.
        if (halves.Any(k => k == null || !Sections.HalvesInto(k)))
            throw Fail(definition, s, "halves name two plain road kinds with half-road records, \"left\" and \"right\"");
        var records = RoadKinds.AnimationTable();
        // A pool half is a whole pool on its half, its pieces on the half's middle: its record covers its width.
        foreach (var k in halves)
            if (k!.Shape != RoadShape.Pool && !records.Any(r => r.RoadTag == k.Tag && r.HalfRoad))
                throw Fail(definition, s, $"the racers have no half-road record for \"{k!.Tag}\"");
        var modes = halves.Select(k => k!.TargetMode).ToHashSet();
        if (modes.Count != 2) throw Fail(definition, s, "the two halves ask for two different modes");
        // Both modes must be among those offered, but the gates may offer more. Gates with modes
        // A, B and C therefore suit halves for A and B, while the same row before a split would be
        // refused.
        if (i == 0 || sections[i - 1].Kind != "gates" || !modes.IsSubsetOf(sections[i - 1].Modes))
            throw Fail(definition, s, $"halves follow gates offering both their modes ({string.Join(", ", modes)})");
    }

    /// <summary>
    /// Checks a built level (its clone in <paramref name="root"/>'s scene, physics in place) against
    /// every limit the race relies on. The first fault found is thrown with the file and the object.
    /// </summary>
    public static void CheckBuilt(LevelDefinition definition, SceneObject root) => new Checker(definition, root).Run();

    /// <summary>
    /// Holds the state of a single check: the list of objects is filled once by Run and never
    /// cleared, so CheckBuilt makes a new Checker for each level.
    /// </summary>
    sealed class Checker(LevelDefinition definition, SceneObject root)
    {
        readonly PhysicsWorld _physics = PhysicsWorld.Of(root.Scene);
        /// <summary>
        /// Maps a road tag to its record, with a missing tag stored under the empty string.
        /// ToDictionary throws on a repeated key, so the animation table may hold at most one
        /// record per tag, and the comparison is exact, including case.
        /// </summary>
        readonly Dictionary<string, Character.CharacterAnimationInfo> _records =
            RoadKinds.AnimationTable().ToDictionary(r => r.RoadTag ?? "", StringComparer.Ordinal);
        /// <summary>
        /// Every object of the level, the root included, parents before their children and siblings
        /// in order. Inactive objects are in it too, so a check that should pass over them has to
        /// say so, as Roads does.
        /// </summary>
        readonly List<SceneObject> _all = new();

        /// <summary>
        /// Takes null when the fault is that something is missing from the whole level, such as a
        /// finish line, and there is no object to name.
        /// </summary>
        LevelFileException Fail(SceneObject? o, string message) =>
            new($"{definition.Source}: {(o != null ? $"\"{PathOf(o)}\": " : "")}{message}");

        string PathOf(SceneObject o)
        {
            // Walks up from the object to just below the root and then turns the names round. A
            // node "Wall1" in "Row" in "Track" under the root gives "Track/Row/Wall1"; the root
            // itself gives an empty path.
            var parts = new List<string>();
            for (var n = o.Node; n != null && n != root.Node; n = n.Parent) parts.Add(n.Name);
            parts.Reverse();
            return string.Join("/", parts);
        }

        public void Run()
        {
            // Must come first: most of the checks search the list this fills, and over an empty
            // list their loops would find nothing to refuse. The order of the rest decides which
            // fault is reported when a level has several.
            Collect(root.Node);
            Roads();
            Paths();
            Pools();
            Gates();
            Finish();
            Obstacles();
            foreach (var o in _all)
                if (ToolRoads.Fault(o) is { } fault) throw Fail(o, fault);
            Fighters();
            Highlights();
            DeathLineUnderTrack();
            StartSlots();
        }

        // A fighter's health bar floats over its head, and only a solid fighter stops a racer to fight.
        void Fighters()
        {
            // The pattern "is not { IsTrigger: false }" is true for a missing collider as well as
            // for a trigger, so one test refuses both. The same form is used for the solid objects
            // further down, and its opposite for trigger volumes.
            foreach (var o in _all)
                if (o.GetComponent<PillowFightAI>() is { } f && (f.Head == null || o.GetComponentInChildren<Collider>() is not { IsTrigger: false }))
                    throw Fail(o, "a pillow fighter needs a node tagged \"PlayerHead\" and a solid collider");
        }

        void Collect(Node n)
        {
            _all.Add(n.Object);
            for (int i = 0; i < n.ChildCount; i++) Collect(n.GetChild(i));
        }

        /// <summary>
        /// A lazy filter: it goes through the whole list again each time it is enumerated. Callers
        /// that need a count and the items as well turn it into a list first.
        /// </summary>
        IEnumerable<SceneObject> Tagged(string tag) => _all.Where(o => o.CompareTag(tag));

        static bool AlongZ(Quaternion rotation)
        {
            // Turns the object's forward axis into world space and compares its z part with its x
            // part. Only the size matters, so a road turned by 180 degrees still counts as along
            // z; a quarter turn about the vertical gives false, and an exact 45 degrees counts as
            // along z.
            var f = Vector3.Transform(Vector3.UnitZ, rotation);
            return MathF.Abs(f.Z) >= MathF.Abs(f.X);
        }

        /// <summary>Every collider on "Roads" carries a tag with a road record; transition roads have their striped slot; no road runs back along −z.</summary>
        void Roads()
        {
            foreach (var o in _all)
            {
                // Pieces without a collider of their own and pieces that are switched off are not
                // held to the road rules.
                if (o.Layer != Layers.Roads || o.GetComponent<Collider>() == null || !o.ActiveInHierarchy) continue;
                if (!_records.ContainsKey(o.Tag))
                    throw Fail(o, $"road piece has tag \"{o.Tag}\", which no road record describes");
                // On level ground a forward z below -0.5 means a heading more than 120 degrees
                // away from +z. A road straight to the side has a z of about 0 and passes, and
                // turn pieces are exempt whatever their heading.
                var f = Vector3.Transform(Vector3.UnitZ, o.Node.Rotation);
                if (f.Z < -0.5f && o.Tag != RoadTags.RoadTurn)
                    throw Fail(o, "the track runs back along −z; levels run towards +z (start and finish platforms take the first and last marker by z)");
                if (o.Tag == RoadTags.TransGate)
                {
                    var r = o.GetComponentInChildren<MeshRenderer>();
                    // The count is tested before the slot is read, since slot 2 exists only with
                    // three materials. An empty slot or a material without a main texture is
                    // refused as well.
                    if (r == null || r.MaterialCount < 3 || r.GetMaterial(TrackMeshes.StripeSlot)?.MainTexture == null)
                        throw Fail(o, "a transition road needs a mesh renderer with its stripes in material slot 2");
                }
                if (o.Tag == RoadTags.WaterPool && !AlongZ(o.Node.Rotation))
                    throw Fail(o, "a pool runs along world z (the swim sets the velocity's z)");
            }
        }

        /// <summary>Paths are entered from a road piece under them and left on a transition road past their middle; no road is taken for a half road by mistake.</summary>
        void Paths()
        {
            var infos = root.GetComponentsInChildren<PathInfo>(includeInactive: true);
            foreach (var info in infos)
            {
                var node = info.Object;
                if (info.LevelPath is null) throw Fail(node, "path has no level path");
                // Inactive curves are accepted. One shorter than a unit is treated like a missing
                // curve.
                var component = node.GetComponentInChildren<PathComponent>(includeInactive: true);
                if (component == null || component.Path.Length < 1f) throw Fail(node, "path node has no curve");
                // Only direct children count as the way in, and transition pieces are left out
                // because they are the way off, which is looked for separately below.
                bool hasRoad = false;
                for (int i = 0; i < node.Node.ChildCount; i++)
                {
                    var child = node.Node.GetChild(i).Object;
                    if (child.Layer == Layers.Roads && child.GetComponent<Collider>() != null && child.Tag != RoadTags.TransGate) hasRoad = true;
                }
                if (!hasRoad) throw Fail(node, "no road piece is a direct child of the path node, so no racer can enter it");
                // The catwalk has to meet the curve and entry rules above but is excused from the
                // search for a transition road.
                if (node.Name == "Catwalk") continue;
                var path = component.Path;
                bool exit = false;
                // Samples the second half of the curve every half unit and stops at the first
                // transition road found. On a path of 20 units the samples are at 10.5, 11 and so
                // on up to 20. A transition road under the first half alone does not count.
                for (float d = path.Length * 0.5f + 0.5f; d <= path.Length && !exit; d += 0.5f)
                {
                    var p = path.GetPointAtDistance(d, EndOfPathInstruction.Stop);
                    // The ray starts one unit above the curve and reaches three units down, so it
                    // finds a road up to two units below the point. The mask limits it to the road
                    // layer, and the tag is read only if something was hit.
                    exit = _physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out var hit, 3f, 1 << Layers.Roads) && hit.Collider.Object.Tag == RoadTags.TransGate;
                }
                if (!exit) throw Fail(node, "path does not end on a \"TransGate\" road past its middle");
            }

            // The racers take a road piece beside a path node's position for half a road; only pieces
            // laid as halves may match one.
            foreach (var o in _all)
            {
                // Considers only active road pieces with a solid box collider; pieces that already
                // belong to a path are passed over on the next line.
                if (o.Layer != Layers.Roads || o.GetComponent<BoxCollider>() is not { IsTrigger: false } || !o.ActiveInHierarchy) continue;
                if (o.GetComponentInParent<PathInfo>() != null) continue;
                bool alongZ = AlongZ(o.Node.Rotation);
                var r = o.Node.Position;
                foreach (var info in infos)
                {
                    var q = info.Node.Position;
                    // Compares position along the road's own heading and height, each within one
                    // unit; the distance to the side is not limited. A road along z at (4, 0, 30)
                    // and a path node at (0, 0, 30.5) are 0.5 apart in z and level, so they match,
                    // and the road must carry a half's name to pass. Renaming half pieces would
                    // make this check refuse them.
                    bool beside = alongZ ? MathF.Abs(q.Z - r.Z) < 1f && MathF.Abs(q.Y - r.Y) < 1f : MathF.Abs(q.X - r.X) < 1f && MathF.Abs(q.Y - r.Y) < 1f;
                    if (beside && o.Name != "PoolL" && !o.Name.EndsWith("Half", StringComparison.Ordinal))
                        throw Fail(o, $"the racers would take this road for half a road beside path \"{PathOf(info.Object)}\"");
                }
            }
        }

        /// <summary>Each pool's road pieces share a parent of their own with at least two sharks that answer "Start".</summary>
        void Pools()
        {
            // Keyed by parent, so a pool laid from several pieces is checked once.
            var parents = new Dictionary<Node, int>();
            foreach (var piece in Tagged(RoadTags.WaterPool).Where(o => o.Layer == Layers.Roads))
            {
                var parent = piece.Node.Parent ?? throw Fail(piece, "pool piece has no parent");
                // A path node, the node "Track" and the level's root are shared with other things.
                // Sharks are found by parent, so under a shared node those of one pool would be
                // counted for another.
                if (parent.Object.GetComponent<PathInfo>() != null || parent.Name == "Track" || parent == root.Node)
                    throw Fail(piece, "a pool needs a parent of its own (the sharks are looked for under the pool road's parent)");
                parents[parent] = parents.GetValueOrDefault(parent) + 1;
            }
            foreach (var pool in parents.Keys)
            {
                var allSharks = new List<SceneObject>();
                foreach (var o in _all) if (o.CompareTag(RoadTags.Shark) && o.Node.IsChildOf(pool)) allSharks.Add(o);
                // Fails on too few sharks and also on a single inactive one: two active sharks
                // beside a third that is switched off are not enough.
                if (allSharks.Count < 2 || allSharks.Any(s => !s.ActiveSelf))
                    throw Fail(pool.Object, $"a pool needs at least two active sharks under its parent, found {allSharks.Count(s => s.ActiveSelf)}");
                foreach (var s in allSharks)
                {
                    var a = s.GetComponentInChildren<Animator>(includeInactive: true);
                    if (a?.Controller == null || !HasParameter(a.Controller, "Start", AnimatorParameterType.Trigger))
                        throw Fail(s, "a shark needs an animator with the trigger \"Start\"");
                    if (s.GetComponent<Collider>() is not { IsTrigger: false })
                        throw Fail(s, "a shark needs a solid collider on its tagged node (a racer meeting it is swallowed)");
                }
                // Distinct parents may still be nested. The sharks of the inner pool would then
                // have been counted for the outer one too, so this is refused as sharing.
                foreach (var other in parents.Keys)
                    if (other != pool && other.IsChildOf(pool)) throw Fail(pool.Object, "two pools share one parent");
            }
        }

        /// <summary>
        /// Name and type must both match: a bool called "Start" does not satisfy a check for the
        /// trigger "Start".
        /// </summary>
        static bool HasParameter(AnimatorController c, string name, AnimatorParameterType type) =>
            c.Parameters.Any(p => p.Name == name && p.Type == type);

        /// <summary>Each gate has its tables, colours and the children the gate and the racers address.</summary>
        void Gates()
        {
            foreach (var gate in root.GetComponentsInChildren<Gate>(includeInactive: true))
            {
                var o = gate.Object;
                // The mode's number is used as the index into the gate's names and icons. Mode 3,
                // for instance, needs at least four entries in both lists, and its icon must not
                // be null.
                int mode = (int)gate.TargetMode;
                if (gate.GateColors.Count < 1) throw Fail(o, "a gate needs at least one colour");
                if (mode >= gate.ToolNames.Count || mode >= gate.ToolIcons.Count || gate.ToolIcons[mode] == null)
                    throw Fail(o, $"the gate has no name or icon for {gate.TargetMode}");
                if (gate.IconAnchor == null || gate.IconAnchor.Parent != o.Node) throw Fail(o, "a gate needs its icon anchor, a child of the gate");
                if (gate.Mesh == null || !gate.Mesh.Node.IsChildOf(o.Node)) throw Fail(o, "a gate needs its mesh renderer, below the gate");
                // The four requirements may be met by different children, so each child can only
                // switch flags on and the verdict waits until all have been seen.
                bool label = false, sprite = false, morph = false, look = false;
                for (int i = 0; i < o.Node.ChildCount; i++)
                {
                    // What hangs on the icon anchor is left out, so a sprite or text there cannot
                    // stand in for the gate's own.
                    if (o.Node.GetChild(i) == gate.IconAnchor) continue;
                    var child = o.Node.GetChild(i).Object;
                    label |= child.GetComponentInChildren<Text>(includeInactive: true) != null;
                    sprite |= child.GetComponentInChildren<SpriteRenderer>(includeInactive: true) != null;
                    // The trigger may lie at any depth, but the gate found above it must be this
                    // one. A trigger that belongs to a gate nested below does not count.
                    foreach (var c in child.GetComponentsInChildren<Collider>(includeInactive: true))
                        if (c.IsTrigger && c.Object.CompareTag(LevelTags.MorphGate) && c.Object.GetComponentInParent<Gate>() == gate) morph = true;
                    // Unlike the label, sprite and trigger, this collider has to be on the direct
                    // child itself.
                    if (child.Layer == Layers.Gate && child.GetComponent<Collider>() != null) look = true;
                }
                if (!label) throw Fail(o, "a gate needs a text label outside its icon anchor");
                if (!sprite) throw Fail(o, "a gate needs a sprite renderer outside its icon anchor");
                if (!morph) throw Fail(o, "a gate needs a trigger tagged \"MorphGate\" below it");
                if (!look) throw Fail(o, "a gate needs a collider on the layer \"Gate\" on a direct child (the computer racers look for it)");
                if (o.Node.Parent == null || o.Node.Parent == root.Node) throw Fail(o, "a gate stands in a group node");
            }
            foreach (var randomizer in root.GetComponentsInChildren<GateRandomizer>(includeInactive: true))
                if (randomizer.FirstGate == null || randomizer.SecondGate == null)
                    throw Fail(randomizer.Object, "a gate randomiser names both its gates");
        }

        /// <summary>The finish line, the catwalk and everything on it that the finish contacts read.</summary>
        void Finish()
        {
            var lines = Tagged(LevelTags.FinishLine).ToList();
            if (lines.Count != 1) throw Fail(null, $"a level has one \"FinishLine\", found {lines.Count}");
            if (lines[0].GetComponent<Collider>() is not { IsTrigger: true }) throw Fail(lines[0], "the finish line is a trigger volume");
            // The catwalk is recognised by its tag, its layer and a path above it, not by its
            // name.
            if (!_all.Any(o => o.CompareTag(RoadTags.BonusRoad) && o.Layer == Layers.Roads && o.GetComponentInParent<PathInfo>() != null))
                throw Fail(null, "the finish needs a catwalk: a road tagged \"BonusRoad\" under a path node");

            var pickups = Tagged(LevelTags.FinishPickups).ToList();
            if (pickups.Count == 0) throw Fail(null, "the catwalk has no outfit pickups (\"FinishPickups\")");
            // The parent of the first pickup serves to name the place in the messages about the
            // whole row.
            var row = pickups[0].Node.Parent!;
            // Covers the trophy too, since it carries the same tag. Once this has passed, the loop
            // below can read each pickup's component without a null test.
            if (pickups.FirstOrDefault(p => p.GetComponent<CatwalkPickup>() == null) is { } loose)
                throw Fail(loose, "an outfit pickup needs its CatwalkPickup (its outfit item and stand)");
            // The trophy is told apart by name and does not count towards the outfit: with N
            // tagged pickups, one of them the trophy, N - 1 are counted.
            int outfit = pickups.Count(p => p.Name != LevelTags.Trophy);
            if (outfit < FinishSection.OutfitPickups) throw Fail(row.Object, $"the catwalk needs {FinishSection.OutfitPickups} outfit pickups for a full outfit, found {outfit}");
            if (!pickups.Any(p => p.Name == LevelTags.Trophy)) throw Fail(row.Object, "the catwalk needs the \"Trophy\"");
            foreach (var p in pickups.Where(p => p.Name != LevelTags.Trophy))
            {
                var piece = p.GetComponent<CatwalkPickup>()!;
                // The item is an index into the pickup names, so it runs from 0 to one less than
                // their count.
                if (piece.Item < 0 || piece.Item >= FinishSection.PickupNames.Count) throw Fail(p, $"outfit item {piece.Item} is not one of the {FinishSection.PickupNames.Count}");
                if (piece.Stand == null) throw Fail(p, $"pickup {piece.Item} has no stand");
                var a = piece.Stand.GetComponentInChildren<Animator>(includeInactive: true);
                if (a?.Controller == null || !HasParameter(a.Controller, PropTriggers.Opened, AnimatorParameterType.Trigger))
                    throw Fail(piece.Stand, "a display stand needs an animator with the trigger \"Opened\"");
            }
            var gate = Tagged(LevelTags.FinishGate).FirstOrDefault() ?? throw Fail(null, "the catwalk needs a \"FinishGate\"");
            var doors = gate.GetComponentsInChildren<Animator>(includeInactive: true);
            // Every animator below the gate must have the trigger, not just one. The count is
            // tested separately because Any is false on an empty list, which would let a gate
            // without animators through.
            if (doors.Count == 0 || doors.Any(a => a.Controller == null || !HasParameter(a.Controller, "Open", AnimatorParameterType.Trigger)))
                throw Fail(gate, "the finish gate's animators need the trigger \"Open\"");
            if (!Tagged(LevelTags.FinishDetection).Any(o => o.GetComponent<Collider>() is { IsTrigger: false }))
                throw Fail(null, "the catwalk needs a solid \"FinishDetection\" at its end");
            var views = _all.Where(o => o.Name.Contains(LevelTags.FinishNodeMark, StringComparison.Ordinal)).ToList();
            if (views.Count == 0) throw Fail(null, $"the level needs a node named with \"{LevelTags.FinishNodeMark}\"");
            // The pattern fails when the component or either spot is missing, and only then are
            // the spots themselves looked at. Both must hang below the finish node.
            foreach (var v in views)
                if (v.GetComponent<FinishSpots>() is not { PlayerWon: { } won, RivalWon: { } lost } || !Below(won, v) || !Below(lost, v))
                    throw Fail(v, "a finish node needs its two camera spots (the player's and the computer racer's)");
        }

        /// <summary>
        /// A reference to a node can outlast its object, so a spot whose object is destroyed or
        /// about to be counts as missing.
        /// </summary>
        static bool Below(Node n, SceneObject o) => !n.Object.IsDestroyedOrPending && n.IsChildOf(o.Node);

        /// <summary>The obstacles carry the children, colliders and animator parameters their contacts address.</summary>
        void Obstacles()
        {
            foreach (var o in _all)
            {
                // Chooses the rule by the object's tag; a tag with no case here is left alone. A
                // new obstacle whose contacts need certain parts has to get its own case, or it
                // goes unchecked.
                switch (o.Tag)
                {
                    case LevelTags.Manhole: NeedAnimator(o, "Closed", AnimatorParameterType.Bool); NeedTrigger(o); break;
                    case LevelTags.Thief: NeedAnimator(o, "Steal", AnimatorParameterType.Trigger); NeedTrigger(o); break;
                    case LevelTags.Dollar: NeedAnimator(o, "Idx", AnimatorParameterType.Float); NeedTrigger(o); break;
                    case LevelTags.CheckPoint: NeedAnimator(o, "Switch", AnimatorParameterType.Trigger); NeedTrigger(o); break;
                    case LevelTags.Snowman:
                        NeedTrigger(o);
                        var bodies = o.GetComponentsInChildren<RigidBody>(includeInactive: true);
                        // The empty test is needed because a snowman without any bodies would
                        // otherwise pass. One body that is not kinematic is enough to refuse it.
                        if (bodies.Count == 0 || bodies.Any(b => !b.IsKinematic)) throw Fail(o, "a snowman's parts are kinematic rigid bodies below it");
                        break;
                    case LevelTags.PoseWall:
                        NeedTrigger(o);
                        if (o.Name is not (ObjectNames.Wall1 or ObjectNames.Wall2 or ObjectNames.Wall3 or ObjectNames.Wall4)) throw Fail(o, "a pose wall is named \"Wall1\" to \"Wall4\" after the pose it fits");
                        if (o.GetComponent<MeshRenderer>() == null) throw Fail(o, "a pose wall carries its mesh renderer on the tagged object");
                        // The replacement must exist and be switched off itself: the test is true
                        // both for a missing one and for one already showing. Breakable glass
                        // follows the same rule.
                        if (o.GetComponent<PropParts>()?.Cleared is not { ActiveSelf: false }) throw Fail(o, "a pose wall needs its broken wall, hidden");
                        break;
                    case LevelTags.Trampoline: Trampoline(o); break;
                    case Props.RobotTag: Robot(o); break;
                    case LevelTags.WoodenBox or LevelTags.Separator:
                        if (o.GetComponent<Collider>() is not { IsTrigger: false }) throw Fail(o, $"\"{o.Tag}\" is solid");
                        break;
                    case RoadTags.SplitRoad: SplitBar(o); break;
                    case LevelTags.BreakableGlass:
                        if (o.GetComponent<Collider>() is not { IsTrigger: false }) throw Fail(o, "breakable glass is solid");
                        if (o.GetComponent<PropParts>()?.Cleared is not { ActiveSelf: false }) throw Fail(o, "breakable glass needs its shards, hidden");
                        break;
                    case LevelTags.MorphGate or LevelTags.FinishPickups or LevelTags.FinishGate or LevelTags.Boost or LevelTags.Chest
                        or LevelTags.InvestorHeistFinish or LevelTags.CheerleaderJumpTrigger or LevelTags.BananaPeel or LevelTags.Soap or LevelTags.FallTrigger:
                        NeedTrigger(o);
                        break;
                }
                // The tutorial tags are held in a collection, which constant case labels cannot
                // refer to, so they are tested after the switch. This also reaches objects whose
                // tag had a case of its own.
                if (Sections.TutorialTags.Contains(o.Tag)) NeedTrigger(o);
            }
        }

        // A computer racer touching a split road's bar steers along the curve on the road's first child.
        void SplitBar(SceneObject road)
        {
            // The bar is optional, so a split road without one is accepted. Only when some child
            // is named as a bar do the stricter rules below apply, and child 0 is then certain to
            // exist.
            bool hasBar = false;
            for (int i = 0; i < road.Node.ChildCount; i++)
                if (road.Node.GetChild(i).Name.Contains(AI.SplitPoleName, StringComparison.Ordinal)) hasBar = true;
            if (!hasBar) return;
            var first = road.Node.GetChild(0).Object;
            if (!first.Name.Contains(AI.SplitPoleName, StringComparison.Ordinal) || first.GetComponent<Collider>() is not { IsTrigger: false }
                || first.GetComponent<PathComponent>() is not { } curve || curve.Path.Length <= 0)
                throw Fail(road, $"a split road's bar is its first child, named with \"{AI.SplitPoleName}\", solid, with a curve along it");
        }

        void NeedTrigger(SceneObject o)
        {
            // The collider has to be on the tagged object itself; one on a child does not count.
            if (o.GetComponent<Collider>() is not { IsTrigger: true }) throw Fail(o, $"\"{o.Tag}\" is a trigger volume");
        }

        void NeedAnimator(SceneObject o, string parameter, AnimatorParameterType type)
        {
            // Looks on the object, then below it, then above it, and settles on the first animator
            // found. If that one lacks the parameter the check fails, even when another animator
            // further away has it.
            var a = o.GetComponent<Animator>() ?? o.GetComponentInChildren<Animator>(includeInactive: true) ?? o.GetComponentInParent<Animator>();
            if (a?.Controller == null || !HasParameter(a.Controller, parameter, type))
                throw Fail(o, $"\"{o.Tag}\" needs an animator with the {type.ToString().ToLowerInvariant()} \"{parameter}\"");
        }

        /// <summary>A pad lies on a child of a node named with "Trampoline"; the row goes on after the last trampoline; the pad has its splash anchor and the bounce.</summary>
        void Trampoline(SceneObject pad)
        {
            if (pad.GetComponent<Collider>() is not { IsTrigger: false }) throw Fail(pad, "a trampoline's pad is solid");
            var t = pad.Node.Parent;
            // The name is read from the pad's direct parent, which also has to be the trampoline's
            // place in the row, because the walk below steps through that node's siblings.
            if (t == null || !t.Name.Contains(ObjectNames.Trampoline, StringComparison.Ordinal)) throw Fail(pad, "a pad is a child of a node named with \"Trampoline\"");
            if (pad.GetComponent<PropParts>()?.Surface == null) throw Fail(pad, "a pad needs its surface for the splash marks");
            var a = pad.GetComponentInParent<Animator>();
            if (a?.Controller == null || !HasParameter(a.Controller, "Push", AnimatorParameterType.Trigger))
                throw Fail(pad, "a trampoline needs an animator with the trigger \"Push\" at or above its pad");
            var row = t.Parent!;
            // Steps over the trampolines that follow directly and then asks for one more node.
            // With the siblings Trampoline, Trampoline, PogoRoad, Road and a pad on the first,
            // last goes from 0 to 2 and Road at index 3 is the landing place. Without Road, index
            // 3 equals the child count and the row is refused.
            int last = t.SiblingIndex;
            // A node named "PogoRoad" becomes a trampoline when the race builds the level.
            static bool IsTrampoline(Node n) => n.Name.Contains(ObjectNames.Trampoline, StringComparison.Ordinal) || n.Name == ObjectNames.PogoRoad;
            while (last + 1 < row.ChildCount && IsTrampoline(row.GetChild(last + 1))) last++;
            if (last + 1 >= row.ChildCount) throw Fail(row.Object, "a trampoline row ends with a node that is not a trampoline (the last jump aims at it)");
        }

        /// <summary>A robot is solid on "Robots" for the paint balls and falls on "Death"; its hold volume is a trigger on a robot.</summary>
        void Robot(SceneObject o)
        {
            var c = o.GetComponent<Collider>() ?? throw Fail(o, "a robot needs a collider");
            // Two kinds of object share the robot's tag, and the trigger flag tells them apart. A
            // hold volume is judged by its parent and leaves here; a solid robot goes on to the
            // layer and animator checks.
            if (c.IsTrigger)
            {
                if (o.Node.Parent?.Object is not { Layer: Layers.Robots } robot || robot.GetComponent<Collider>() is not { IsTrigger: false })
                    throw Fail(o, "a robot's hold volume is a child of a solid robot on the layer \"Robots\"");
                return;
            }
            if (o.Layer != Layers.Robots) throw Fail(o, "a robot is solid on the layer \"Robots\" (what a paint ball hits)");
            NeedAnimator(o, PaintBullet.DeathTrigger, AnimatorParameterType.Trigger);
        }

        /// <summary>Highlights lie on a road piece with a record, close enough to its middle to be tinted with it.</summary>
        void Highlights()
        {
            foreach (var h in Tagged(LevelTags.RoadHighlight))
            {
                if (h.GetComponent<SpriteRenderer>() == null) throw Fail(h, "a road highlight carries a sprite renderer");
                var road = h.Node.Parent?.Object;
                if (road == null || road.Layer != Layers.Roads || !_records.ContainsKey(road.Tag)) throw Fail(h, "a road highlight is a child of a road piece with a road record");
                // Only height and distance along the road are limited; an offset across it is
                // ignored. On a road along z, a highlight 2.5 units ahead of the middle passes and
                // one at exactly 3 is refused.
                var d = road.Node.Position - h.Node.Position;
                bool alongZ = AlongZ(road.Node.Rotation);
                if (MathF.Abs(d.Y) >= 3f || MathF.Abs(alongZ ? d.Z : d.X) >= 3f)
                    throw Fail(h, "a road highlight lies within 3 units of its road's middle, or the race never tints it");
                // A collider marks the highlight as having a barrier; without one no sign is asked
                // for.
                if (h.GetComponent<Collider>() != null && h.GetComponent<PropParts>()?.Sign == null)
                    throw Fail(h, "a road highlight with a barrier needs the barrier's sign");
            }
        }

        /// <summary>The death line lies under every point of the racers' line.</summary>
        void DeathLineUnderTrack()
        {
            var info = root.GetComponent<LevelInfo>() ?? throw Fail(root, "the level's root carries no LevelInfo (the death line)");
            if (info.EndLines.Count < 2) throw Fail(root, "the death line's profile needs at least two points");
            // The X of a profile point holds a world z. Each must be greater than the one before,
            // so two points at the same z are refused too.
            for (int k = 0; k + 1 < info.EndLines.Count; k++)
                if (info.EndLines[k + 1].X <= info.EndLines[k].X) throw Fail(root, "the death line's profile runs along increasing z");
            // Boxes tagged as death lines are the second way to cover a point, where the profile
            // does not reach.
            var covers = _all.Where(o => o.CompareTag(LevelTags.DeathLine) && o.GetComponent<BoxCollider>() != null).ToList();
            var levelPath = root.Node.Find(TrackBuilder.LevelPathName)?.Object.GetComponent<PathComponent>()?.Path
                ?? throw Fail(root, "the level has no level path");
            for (float d = 0; d <= levelPath.Length; d += 1f)
            {
                var centre = levelPath.GetPointAtDistance(d, EndOfPathInstruction.Stop);
                var dir = levelPath.GetDirectionAtDistance(d, EndOfPathInstruction.Stop);
                // Flattens the direction and crosses it with up to get the sideways axis; a path
                // along +z gives +x. The tiny x offset keeps a vertical direction from becoming a
                // zero vector, which Normalize would turn into NaN.
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, new Vector3(dir.X, 0, dir.Z) + new Vector3(1e-6f, 0, 0)));
                // The line itself, and on straight stretches the road's edges: a racer may drop anywhere across it.
                bool straight = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Z)) > 0.995f;
                // A stretch counts as straight when its direction is within about 5.7 degrees of
                // the x or z axis, and then the middle and both edges are tested. Elsewhere only
                // the middle is.
                foreach (float across in straight ? new[] { 0f, -TrackPieces.RoadWidth / 2f, TrackPieces.RoadWidth / 2f } : new[] { 0f })
                {
                    var p = centre + right * across;
                    bool covered = false;
                    if (MathF.Abs(p.X) <= LevelInfo.VolumeWidth / 2f && DeathLine.HeightAt(info.EndLines, p.Z) is { } h)
                    {
                        // A line less than one unit under the track ends the check at once,
                        // without asking the boxes. One 60 or more units down is too deep to
                        // count. With the track at y = 10, a line at 9.5 is refused, one at 0
                        // covers the point, and one at -60 leaves it to the boxes.
                        if (h > p.Y - 1f) throw Fail(root, $"the death line at z = {p.Z:0.#} lies above the track ({h:0.#} against {p.Y:0.#})");
                        covered = p.Y - h < 60f;
                    }
                    foreach (var c in covers)
                    {
                        if (covered) break;
                        var box = c.GetComponent<BoxCollider>()!;
                        // The point is moved to the box's own height before it is taken into the
                        // box's space, so the test is about the outline seen from above and
                        // follows a turned box. The 0.05 lets a point on the seam between two
                        // boxes count. The box must lie more than one unit below the track, but
                        // has no greatest depth.
                        var local = c.Node.InverseTransformPoint(new Vector3(p.X, c.Node.Position.Y, p.Z));
                        if (MathF.Abs(local.X) <= box.Size.X / 2f + 0.05f && MathF.Abs(local.Z) <= box.Size.Z / 2f + 0.05f && c.Node.Position.Y < p.Y - 1f) covered = true;
                    }
                    if (!covered) throw Fail(root, $"no death line lies under the track at {p.X:0.#}, {p.Y:0.#}, {p.Z:0.#}");
                }
            }
        }

        /// <summary>A level that brings its own start rig gives it the five start slots of a bonus race.</summary>
        void StartSlots()
        {
            // A level without a node of this name passes, since the rule is only for those that
            // bring a rig.
            foreach (var o in _all.Where(o => o.Name == "CharacterPosition"))
                if (o.Node.ChildCount < 5) throw Fail(o, $"a start rig needs five start slots, found {o.Node.ChildCount}");
        }
    }
}
