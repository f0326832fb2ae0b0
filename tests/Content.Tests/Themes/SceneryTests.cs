/*
 * Lays theme scenery along built levels and checks the outcome from the drawn geometry: props and
 * land keep clear of the road, the layout repeats, and the track's ground and roadside trees take
 * the theme's look. The level is built first and then dressed, because the scenery is laid out
 * from the level's objects. Dressing also changes the level itself, so tests that try several
 * themes on one level destroy the scenery and step a frame between them. DrawnLand answers height
 * questions from the land and sea triangles.
 */
using System.Numerics;
using ModeRush.Content.Levels;
using ModeRush.Content.Themes;
using ModeRush.Content.Track;
using ModeRush.Game.Contract;
using ModeRush.Platform;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Tests.Themes;

public class SceneryTests
{
    /// <summary>Every shipped level in every theme.</summary>
    public static TheoryData<string, int> LevelsAndThemes()
    {
        var data = new TheoryData<string, int>();
        foreach (var definition in LevelLibrary.Shipped.All)
            for (int t = 0; t < ModeRush.Content.Themes.Themes.Styles.Count; t++) data.Add(definition.Name, t);
        return data;
    }

    /// <summary>
    /// Single throws when the name is missing or appears twice, so a renamed level fails here and
    /// not in a later check. The level stands at the origin, unrotated.
    /// </summary>
    static (Scene Scene, SceneObject Level) BuildLevel(string name)
    {
        var scene = new Scene();
        var definition = LevelLibrary.Shipped.All.Single(s => s.Name == name);
        return (scene, LevelLibrary.TemplateOf(definition).Instantiate(scene, Vector3.Zero, Quaternion.Identity));
    }

    /// <summary>
    /// Calls LayOut directly, so the scenery is there without stepping a frame. The theme number
    /// indexes Themes.All(), while callers use the same number for Themes.Styles, so the two lists
    /// must keep the same order.
    /// </summary>
    static LevelScenery Dress(Scene scene, SceneObject level, int theme)
    {
        var config = ModeRush.Content.Themes.Themes.All()[theme];
        var scenery = config.ZoningPrefab!.Instantiate(scene).GetComponent<LevelScenery>()!;
        scenery.Level = level;
        scenery.LayOut(level);
        return scenery;
    }

    static VertexPath LevelPath(SceneObject level) =>
        level.Node.Find(TrackBuilder.LevelPathName)!.Object.GetComponent<PathComponent>()!.Path;

    /// <summary>
    /// Tells ground from props by object name. An object renamed away from these two would be held
    /// to the prop clearance and left out of the land height check.
    /// </summary>
    static bool IsLand(MeshRenderer r) => r.Object.Name is "Land" or "Sea";

    [Theory]
    [MemberData(nameof(LevelsAndThemes))]
    public void Scenery_is_drawn_only_and_keeps_off_the_road(string level, int theme)
    {
        var (scene, root) = BuildLevel(level);
        var scenery = Dress(scene, root, theme);
        Assert.NotNull(scenery.Content);
        var renderers = scenery.Content!.GetComponentsInChildren<MeshRenderer>();
        // Without a minimum number of props, empty scenery would pass the clearance check below.
        Assert.True(renderers.Count(r => !IsLand(r)) >= 40, $"only {renderers.Count} renderers");

        // Nothing a racer could touch, on the road layers or any other.
        var colliders = scenery.Object.GetComponentsInChildren<Collider>(includeInactive: true);
        Assert.DoesNotContain(colliders, c => c.Object.Layer is GameLayers.Roads or GameLayers.Gate);
        Assert.Empty(colliders);

        // The centre line, finely sampled, with the sideways direction at each point.
        var path = LevelPath(root);
        // Up a wall the line has no sideways: only its own point is checked there.
        var samples = new List<(Vector3 At, Vector3? Side)>();
        // Samples lie half a unit apart from the start; a path 10.3 long is sampled up to 10.0.
        for (float d = 0; d <= path.Length; d += 0.5f)
        {
            var p = path.GetPointAtDistance(d, EndOfPathInstruction.Stop);
            var t = path.GetDirectionAtDistance(d, EndOfPathInstruction.Stop);
            // The direction turned a quarter turn in the ground plane: (0, 0, 1) gives (1, 0, 0).
            // Its length is the level part of the direction, so for a unit direction the 0.3 limit
            // below treats anything steeper than about 72 degrees as a wall.
            var side = new Vector3(t.Z, 0, -t.X);
            samples.Add((p, side.Length() > 0.3f ? Vector3.Normalize(side) : null));
        }

        // The finish's own path runs on over the stair to the top platform, where the coin-rush views swing.
        var finish = root.Node.FindInSubtree(FinishSection.CatwalkName)!.Object.GetComponent<PathComponent>()!.Path;
        // A separate list, because the finish path counts for the prop clearance but not for the
        // land check, which goes on using samples.
        var kept = samples.Select(s => s.At).ToList();
        for (float d = 0; d <= finish.Length; d += 0.5f) kept.Add(finish.GetPointAtDistance(d, EndOfPathInstruction.Stop));

        // Every prop's drawn box stays 6 units (ground plane) from the centre line and the finish's path.
        foreach (var r in renderers.Where(r => !IsLand(r)))
        {
            // The box is aligned to the world axes, so a turned prop is judged by the larger box
            // around it.
            var b = r.WorldBounds;
            foreach (var at in kept)
            {
                // The gap along one axis, zero when the point lies within the box's span: a box
                // from 10 to 12 and a point at 4 give 6. Height plays no part, so a prop high
                // above the road fails as well.
                float dx = MathF.Max(0, MathF.Max(b.Min.X - at.X, at.X - b.Max.X));
                float dz = MathF.Max(0, MathF.Max(b.Min.Z - at.Z, at.Z - b.Max.Z));
                Assert.True(dx * dx + dz * dz >= CourseMap.RoadClearance * CourseMap.RoadClearance,
                    $"{r.Object.Name} at {r.Node.Position} comes {MathF.Sqrt(dx * dx + dz * dz):0.00} from the centre line at {at}");
            }
        }

        // The land and the sea, as drawn, lie under the road and under its land strips.
        var land = new DrawnLand(renderers.Where(IsLand));
        // Points to the sides are compared with the height of the centre line. On a wall, where
        // there is no side, the single offset 0 leaves the point itself.
        foreach (var (at, side) in samples)
            foreach (float across in side == null ? [0f] : new[] { 0f, -3.25f, 3.25f, -12f, 12f })
            {
                var q = at + (side ?? Vector3.Zero) * across;
                // Where no land or sea is drawn the height is −∞, which passes.
                float h = land.HighestAt(q.X, q.Z);
                Assert.True(h <= at.Y - 0.7f, $"land at {h:0.00} under the road at {q} (road {at.Y:0.00})");
            }
    }

    [Fact]
    public void The_same_level_gets_the_same_scenery_every_time()
    {
        foreach (int theme in Enumerable.Range(0, ModeRush.Content.Themes.Themes.Styles.Count))
        {
            var first = Describe(theme, "static-03");
            var again = Describe(theme, "static-03");
            Assert.Equal(first, again);
            // Another level must give another description; otherwise a list that is empty or
            // ignores the level would satisfy the equality above.
            Assert.NotEqual(first, Describe(theme, "static-05"));
        }
    }

    /// <summary>
    /// Writes one line per renderer in a freshly built scene, with mesh, placement and colours. The
    /// lists are compared in order, so the same props created in a different order count as a
    /// difference.
    /// </summary>
    static List<string> Describe(int theme, string level)
    {
        var (scene, root) = BuildLevel(level);
        var scenery = Dress(scene, root, theme);
        var lines = new List<string>();
        foreach (var r in scenery.Content!.GetComponentsInChildren<MeshRenderer>())
        {
            var n = r.Node;
            string colours = string.Join(",", r.Materials.Select(m => m?.Color.ToString() ?? "-"));
            lines.Add($"{r.Object.Name} {r.Mesh?.Name} {r.Mesh?.VertexCount} {n.Position} {n.Rotation} {n.LocalScale} {colours}");
        }
        return lines;
    }

    [Fact]
    public void The_themes_look_different_and_each_paints_the_land_beside_the_road()
    {
        var styles = ModeRush.Content.Themes.Themes.Styles;
        Assert.Equal(styles.Count, styles.Select(s => s.Ground).Distinct().Count());
        Assert.True(styles.Count >= 5);
        Assert.Equal(styles.Count, ModeRush.Content.Themes.Themes.All().Select(c => c.ZoningPrefab).Distinct().Count());

        // A level with snow roads: each theme in turn repaints the track's land and nothing else.
        var (scene, root) = BuildLevel("Bonus_Snow-01");
        // Materials are compared as instances below, so the test relies on Lit returning the same
        // material each time it is asked for the same colour.
        var trackGround = TrackPalette.Lit(TrackPieces.GroundColor);
        // Taken before any theme is applied. Each theme is judged against this record, so a slot
        // painted by the theme before must still be recognised as track ground and painted again.
        var slots = new List<(MeshRenderer Renderer, int Slot, Material? Was)>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            for (int s = 0; s < r.MaterialCount; s++) slots.Add((r, s, r.GetMaterial(s)));
        // Makes sure there is ground to repaint; otherwise the loop would prove only that nothing
        // changed.
        Assert.Contains(slots, e => e.Was == trackGround);
        for (int t = 0; t < styles.Count; t++)
        {
            var scenery = Dress(scene, root, t);
            var ground = TrackPalette.Lit(styles[t].Ground);
            foreach (var (r, s, was) in slots)
                Assert.Same(was == trackGround ? ground : was, r.GetMaterial(s));
            scene.Destroy(scenery.Object);
            scene.Step(1f / 60f);
        }
    }

    [Fact]
    public void Roadside_trees_take_each_themes_look_and_keep_the_standing_and_cut_children()
    {
        var styles = ModeRush.Content.Themes.Themes.Styles;
        // A long sprint road lined with trees, then a snow road with its firs.
        var definition = LevelFileReader.Read("trees.json", """
            { "name": "trees", "sections": [ { "kind": "start" }, { "kind": "road", "road": "sprint", "length": 60 },
              { "kind": "road", "road": "snow", "length": 30 }, { "kind": "finish" } ] }
            """);
        var scene = new Scene();
        var root = TrackBuilder.Build(scene, definition);
        // The standing fir sits two levels down, as the first child of the tree's first child.
        var firs = Walk(root.Node).Where(n => n.Name == Props.SnowTreeName).Select(n => n.GetChild(0).GetChild(0).Object.GetComponent<MeshRenderer>()!).ToList();
        Assert.NotEmpty(firs);
        // Collected once, before any dressing, and read again for each theme. The themes therefore
        // have to change these nodes in place; replaced trees would leave the list pointing at old
        // ones.
        var trees = Walk(root.Node).Where(n => n.Object.CompareTag(LevelTags.RoadType1Object) && n.Name.Contains("Tree")).ToList();
        Assert.True(trees.Count >= 8, $"found {trees.Count} roadside trees");
        for (int t = 0; t < styles.Count; t++)
        {
            var scenery = Dress(scene, root, t);
            var looks = styles[t].RoadTrees;
            Assert.NotEmpty(looks);
            var used = new HashSet<Props.TreeLook>();
            foreach (var tree in trees)
            {
                // The first child holds the two states by position: index 0 standing, index 1 cut.
                // Swapping them would break the checks below.
                var pair = tree.GetChild(0);
                Assert.Equal(2, pair.ChildCount);
                var standing = pair.GetChild(0).Object;
                var cut = pair.GetChild(1).Object;
                Assert.True(standing.ActiveSelf && !cut.ActiveSelf);
                // A look matches when the standing mesh, its materials in order and the cut mesh
                // all agree; the cut tree's materials are not compared. No match gives null.
                var look = looks.FirstOrDefault(l => l.Standing == standing.GetComponent<MeshRenderer>()!.Mesh
                    && l.StandingMaterials.SequenceEqual(standing.GetComponent<MeshRenderer>()!.Materials)
                    && l.Cut == cut.GetComponent<MeshRenderer>()!.Mesh);
                // Only nodes with this exact name must wear a look of the theme. Others that
                // merely have "Tree" in their name may have none and are then not counted.
                if (tree.Name == Props.RoadTreeName) Assert.True(look != null, $"{tree.Name} in theme {t} has no look of the theme");
                if (look != null) used.Add(look);
            }
            // A theme with one look has to use it; a theme with five has to show at least two, so
            // the trees do not all come out alike.
            Assert.True(used.Count >= Math.Min(2, looks.Count), $"theme {t} gives its trees {used.Count} looks");
            // The snow road's firs are the snow road's own in every theme.
            Assert.All(firs, r => Assert.Same(Props.SnowyFir.Standing, r.Mesh));
            scene.Destroy(scenery.Object);
            scene.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Yields a node before its children, lazily. Callers turn the result into a list before the
    /// tree is changed.
    /// </summary>
    static IEnumerable<Node> Walk(Node n)
    {
        yield return n;
        for (int i = 0; i < n.ChildCount; i++)
            foreach (var c in Walk(n.GetChild(i))) yield return c;
    }

    /// <summary>The drawn triangles of the land and sea renderers, looked up by ground-plane cell.</summary>
    sealed class DrawnLand
    {
        /// <summary>
        /// Side of a square lookup cell in world units. Filling and lookup must divide by the same
        /// value, or triangles are sought in the wrong cell.
        /// </summary>
        const float Bucket = 10f;
        readonly Dictionary<(int, int), List<(Vector3 A, Vector3 B, Vector3 C)>> _cells = new();

        public DrawnLand(IEnumerable<MeshRenderer> renderers)
        {
            foreach (var r in renderers)
            {
                // Mesh positions are local, while lookups use world coordinates, so the corners
                // are transformed before they are stored.
                var m = r.Node.LocalToWorld;
                var pos = r.Mesh!.Positions;
                for (int s = 0; s < r.Mesh.SubMeshCount; s++)
                {
                    var idx = r.Mesh.GetIndices(s);
                    for (int i = 0; i < idx.Length; i += 3)
                    {
                        var tri = (Vector3.Transform(pos[idx[i]], m), Vector3.Transform(pos[idx[i + 1]], m), Vector3.Transform(pos[idx[i + 2]], m));
                        float minX = MathF.Min(tri.Item1.X, MathF.Min(tri.Item2.X, tri.Item3.X)), maxX = MathF.Max(tri.Item1.X, MathF.Max(tri.Item2.X, tri.Item3.X));
                        float minZ = MathF.Min(tri.Item1.Z, MathF.Min(tri.Item2.Z, tri.Item3.Z)), maxZ = MathF.Max(tri.Item1.Z, MathF.Max(tri.Item2.Z, tri.Item3.Z));
                        // A triangle goes into each cell its bounding box touches, so a lookup
                        // needs just one cell: X from 8 to 21 covers cells 0, 1 and 2. Floor
                        // matters below zero, where -3 belongs to cell -1 and a bare cast would
                        // put it in cell 0.
                        for (int x = (int)MathF.Floor(minX / Bucket); x <= (int)MathF.Floor(maxX / Bucket); x++)
                            for (int z = (int)MathF.Floor(minZ / Bucket); z <= (int)MathF.Floor(maxZ / Bucket); z++)
                            {
                                if (!_cells.TryGetValue((x, z), out var list)) _cells[(x, z)] = list = new();
                                list.Add(tri);
                            }
                    }
                }
            }
        }

        /// <summary>The highest drawn land or water straight above or below (x, z); −∞ where there is none.</summary>
        public float HighestAt(float x, float z)
        {
            float best = float.NegativeInfinity;
            if (!_cells.TryGetValue(((int)MathF.Floor(x / Bucket), (int)MathF.Floor(z / Bucket)), out var list)) return best;
            var p = new Vector2(x, z);
            foreach (var (a, b, c) in list)
            {
                Vector2 a2 = new(a.X, a.Z), b2 = new(b.X, b.Z), c2 = new(c.X, c.Z);
                // Twice the signed area of the triangle seen from above, with Z held in the Y of
                // each Vector2. It is near zero for an upright or collapsed triangle, which is
                // skipped to avoid dividing by it.
                float den = (b2.Y - c2.Y) * (a2.X - c2.X) + (c2.X - b2.X) * (a2.Y - c2.Y);
                if (MathF.Abs(den) < 1e-9f) continue;
                // u, v and w are the weights of the three corners at the point. With corners (0,
                // 0), (10, 0) and (0, 10) and the point (2, 3), den is 100 and the weights are
                // 0.5, 0.2 and 0.3.
                float u = ((b2.Y - c2.Y) * (p.X - c2.X) + (c2.X - b2.X) * (p.Y - c2.Y)) / den;
                float v = ((c2.Y - a2.Y) * (p.X - c2.X) + (a2.X - c2.X) * (p.Y - c2.Y)) / den;
                float w = 1 - u - v;
                // A negative weight means the point is outside. The small tolerance keeps a point
                // on an edge shared by two triangles from being lost to rounding in both.
                if (u < -1e-4f || v < -1e-4f || w < -1e-4f) continue;
                // The weights blend the corner heights: 1, 2 and 3 with the weights above give
                // 1.8. Where land and sea overlap, the higher one counts.
                best = MathF.Max(best, u * a.Y + v * b.Y + w * c.Y);
            }
            return best;
        }
    }
}
