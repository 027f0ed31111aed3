/*
 * Checks single points of the generated maps through the same physics queries and texture reads
 * that tell what a ball lies on. The land type is found by several routes, namely the terrain
 * component, the generated course and the drawn material, and all must agree. Further tests check
 * that water volumes cover the ponds but not the dry ground beside them, and that trees match
 * between plan, colliders and drawing. Every test calls Get first, because the static Physics and
 * SceneObject queries depend on the current engine.
 */
using System.Numerics;
using _Velmora.Game.World.Courses;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Tests.App;

using _Velmora.Game.Flight.Ground;

namespace Velmora.Game.Tests.World.Courses;

/// <summary>
/// Probe points per map: a ray cast straight down finds the terrain (tagged "Ground"), and the control textures read
/// at the hit's texture coordinate give the land type of the feature laid out there; ponds have water volumes.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class LandProbeTests : IClassFixture<CourseMaps>
{
    private readonly CourseMaps _maps;

    public LandProbeTests(CourseMaps maps) => _maps = maps;

    /// <summary>
    /// A row holds the map, a label for failure messages, x and z in metres, and the expected type.
    /// The range's target centres lie at their named distance from the origin: (-15, 43.19) is
    /// 45.72 m away, which is 50 yards. Choose points well inside a feature, because the test wants
    /// the full weight of one layer.
    /// </summary>
    public static TheoryData<string, string, float, float, LandType> Probes() => new()
    {
        { CourseMaps.PracticeField, "tee", 0f, 0f, LandType.Tee },
        { CourseMaps.PracticeField, "fairway", 0f, 120f, LandType.Fairway },
        { CourseMaps.PracticeField, "rounded fairway end", 0f, 262f, LandType.Fairway },
        { CourseMaps.PracticeField, "semi-rough band", 22.5f, 120f, LandType.SemiRough },
        { CourseMaps.PracticeField, "rough", 60f, 120f, LandType.Rough },
        { CourseMaps.PracticeField, "fairway bunker", 30f, 150f, LandType.Sand },
        { CourseMaps.PracticeField, "green", 0f, 300f, LandType.Green },
        { CourseMaps.PracticeField, "green collar", 0f, 317f, LandType.SemiRough },
        { CourseMaps.PracticeField, "greenside bunker over the collar", 27f, 296f, LandType.Sand },
        { CourseMaps.PracticeField, "under the pond", -50f, 140f, LandType.Rough },
        { CourseMaps.DrivingRange, "tee line", -12f, 0f, LandType.Tee },
        { CourseMaps.DrivingRange, "range field", 0f, 60f, LandType.Fairway },
        { CourseMaps.DrivingRange, "field edge", 77f, 150f, LandType.SemiRough },
        { CourseMaps.DrivingRange, "beyond the field", 100f, 150f, LandType.Rough },
        { CourseMaps.DrivingRange, "50 yd target", -15f, 43.19f, LandType.Green },
        { CourseMaps.DrivingRange, "50 yd target collar", -15f, 50.2f, LandType.SemiRough },
        { CourseMaps.DrivingRange, "100 yd target", 20f, 89.23f, LandType.Green },
        { CourseMaps.DrivingRange, "150 yd target", -25f, 134.86f, LandType.Green },
        { CourseMaps.DrivingRange, "200 yd target", 22f, 181.55f, LandType.Green },
        { CourseMaps.DrivingRange, "250 yd target", 0f, 228.6f, LandType.Green },
        { CourseMaps.DrivingRange, "back of the field", 0f, 294f, LandType.SemiRough },
        { CourseMaps.Lobby, "tee", 0f, 0f, LandType.Tee },
        { CourseMaps.Lobby, "lawn", 0f, 20f, LandType.Fairway },
        { CourseMaps.Lobby, "green", 0f, 62f, LandType.Green },
        { CourseMaps.Lobby, "bunker", 14f, 50f, LandType.Sand },
        { CourseMaps.Lobby, "lawn edge", 31f, 30f, LandType.SemiRough },
        { CourseMaps.Lobby, "rough", 90f, 0f, LandType.Rough },
        { CourseMaps.Course, "hole 1 tee", 0f, 0f, LandType.Tee },
        { CourseMaps.Course, "hole 1 landing", 0f, 225f, LandType.Fairway },
        { CourseMaps.Course, "hole 1 fairway edge", 19f, 225f, LandType.SemiRough },
        { CourseMaps.Course, "hole 1 fairway bunker", 27f, 235f, LandType.Sand },
        { CourseMaps.Course, "hole 1 green", 50f, 345f, LandType.Green },
        { CourseMaps.Course, "left of hole 1", -50f, 150f, LandType.Rough },
        { CourseMaps.Course, "hole 2 tee", 90f, 390f, LandType.Tee },
        { CourseMaps.Course, "hole 2 green", 215f, 425f, LandType.Green },
        { CourseMaps.Course, "hole 3 landing", 485f, 445f, LandType.Fairway },
        { CourseMaps.Course, "hole 3 bunker", 520f, 470f, LandType.Sand },
        { CourseMaps.Course, "hole 3 green", 705f, 420f, LandType.Green },
        { CourseMaps.Course, "hole 4 corner", 760f, 155f, LandType.Fairway },
        { CourseMaps.Course, "hole 6 green", 440f, 190f, LandType.Green },
        { CourseMaps.Course, "hole 7 bunker", 200f, 210f, LandType.Sand },
        { CourseMaps.Course, "hole 8 second landing", 140f, -310f, LandType.Fairway },
        { CourseMaps.Course, "hole 9 green", -60f, -105f, LandType.Green },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void A_ray_cast_and_the_control_textures_find_the_land_type_of_each_feature(string map, string feature, float x, float z, LandType expected)
    {
        LoadedMap loaded = _maps.Get(map);
        CourseTerrain terrain = loaded.Generator.Terrain!;
        // Layer is an index, while the physics queries take a bit mask, hence the shift.
        int ground = 1 << terrain.SceneObject.Layer;

        // The ray runs from 100 m down to -200 m. The mask keeps trees and other objects on
        // different layers from stopping it before the terrain.
        Assert.True(Physics.Raycast(new Vector3(x, 100f, z), -Vector3.UnitY, out RaycastHit hit, 300f, ground, QueryTriggerInteraction.Ignore), $"{feature}: no ground");
        Assert.True(hit.Collider!.SceneObject.CompareTag("Ground"), $"{feature}: hit {hit.Collider.SceneObject.Path}");
        Assert.Same(terrain.Collider, hit.Collider);
        Assert.True(terrain.TryGetLandType(hit.TextureCoord, out LandType found), $"{feature}: no layer weighs over one half");
        // Assert.True is used in place of Assert.Equal so that the message can name the feature
        // and its position.
        Assert.True(expected == found, $"{feature} at ({x}, {z}): expected {expected}, read {found}");
        // The course answers from the position and the terrain from the texture coordinate, so
        // this also catches a coordinate mapping that is shifted or flipped.
        Assert.Equal(expected, loaded.Generated.LandAt(x, z));
        // The terrain's material carries the same control textures, read the same way.
        Material material = terrain.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterials[0]!;
        // Checked before the weights are read, because the buffer below is sized by the same
        // count.
        Assert.Equal(CourseSurfaces.LayerCount, SplatMaterial.LayerCount(material));
        Span<float> weights = stackalloc float[CourseSurfaces.LayerCount];
        SplatMaterial.ReadWeights(material, hit.TextureCoord, weights);
        // The land type's number is the index of its layer. A weight of exactly 1 means no other
        // layer blends in at this point.
        Assert.Equal(1f, weights[(int)expected]);
        // The collider's triangles may differ from the course's height function by up to 2 cm.
        Assert.InRange(hit.Point.Y - loaded.Generated.HeightAt(x, z), -0.02f, 0.02f);
    }

    /// <summary>
    /// Points on the beds of ponds, as map, x and z; some ponds are probed at more than one point.
    /// </summary>
    public static TheoryData<string, float, float> Ponds() => new()
    {
        { CourseMaps.PracticeField, -50f, 140f },
        { CourseMaps.PracticeField, -50f, 156f },
        { CourseMaps.Course, 150f, 407f },
        { CourseMaps.Course, 600f, 400f },
        { CourseMaps.Course, 700f, -40f },
        { CourseMaps.Course, 177f, -240f },
    };

    [Theory]
    [MemberData(nameof(Ponds))]
    public void A_ball_lying_in_a_pond_is_inside_a_water_volume(string map, float x, float z)
    {
        LoadedMap loaded = _maps.Get(map);
        int water = 1 << loaded.Generator.WaterLayer;
        // The centre sits 2.14 cm above the bed, so the 3.5 cm probe sphere reaches about 1.4 cm
        // into the ground.
        Vector3 ball = loaded.Generated.GroundPoint(new Vector2(x, z)) + new Vector3(0f, 0.0214f, 0f);

        Collider[] found = Physics.OverlapSphere(ball, 0.035f, water, QueryTriggerInteraction.Collide);
        Assert.NotEmpty(found);
        Assert.All(found, c => Assert.True(c.IsTrigger && c.SceneObject.Layer == loaded.Generator.WaterLayer));
        Assert.True(ball.Y < loaded.Generated.Ponds.Max(p => p.Surface), "the pond's bed lies under its surface");
        // The inverted mask covers all layers but water. Solid colliders such as the terrain may
        // touch the ball here, but no other trigger may, or a ball in the pond would be in two
        // kinds of volume at once.
        Assert.DoesNotContain(Physics.OverlapSphere(ball, 0.035f, ~water, QueryTriggerInteraction.Collide), c => c.IsTrigger);
    }

    [Fact]
    public void Dry_ground_beside_a_pond_has_no_water_volume()
    {
        LoadedMap loaded = _maps.Get(CourseMaps.PracticeField);
        int water = 1 << loaded.Generator.WaterLayer;
        // The points are (-31.1, 140) and (-50, 113), which lie 18.9 m and 27 m from the pond
        // probe at (-50, 140), and (0, 140) on the fairway.
        foreach (Vector2 dry in new[] { new Vector2(-50f + 14f * 1.35f, 140f), new Vector2(-50f, 140f - 20f * 1.35f), new Vector2(0f, 140f) })
        {
            Vector3 ball = loaded.Generated.GroundPoint(dry) + new Vector3(0f, 0.0214f, 0f);
            Assert.Empty(Physics.OverlapSphere(ball, 0.035f, water, QueryTriggerInteraction.Collide));
            // The plan must agree with the physics volumes. The vector's Y carries the world's z.
            Assert.False(loaded.Generated.Land.IsWater(dry.X, dry.Y));
        }
    }

    [Theory]
    [MemberData(nameof(CourseMapTests.Maps), MemberType = typeof(CourseMapTests))]
    public void Trees_are_tagged_and_solid_and_stand_only_on_rough(string map)
    {
        LoadedMap loaded = _maps.Get(map);
        GeneratedCourse course = loaded.Generated;
        Assert.NotEmpty(course.Trees);
        // The tag search is not limited to one map, so the result is narrowed to objects under
        // this map's root.
        SceneObject[] tagged = SceneObject.FindAllWithTag("Tree").Where(t => t.Transform.IsChildOf(loaded.Root.Transform)).ToArray();
        Assert.Equal(course.Trees.Count, tagged.Length);
        // Trees are drawn as instances apart from their tagged objects, so both counts must match
        // the plan, or a tree could be seen without being solid, or the reverse.
        Assert.Equal(course.Trees.Count, loaded.Root.GetComponentInChildren<InstancedTrees>()!.Count);
        foreach (TreePlacement tree in course.Trees) Assert.Equal(LandType.Rough, course.LandAt(tree.Position.X, tree.Position.Z));

        TreePlacement first = course.Trees[0];
        // Aims at 62% of the tree's height. The ray starts 20 m before that point along z and runs
        // 40 m, so it passes right through the crown.
        Vector3 crown = first.Position + new Vector3(0f, first.Height * 0.62f, 0f);
        Assert.True(Physics.Raycast(crown + new Vector3(0f, 0f, -20f), Vector3.UnitZ, out RaycastHit hit, 40f));
        // No layer mask is given, so this looks at the nearest collider of whatever kind, and only
        // its tag is checked.
        Assert.True(hit.Collider!.SceneObject.CompareTag("Tree"));
    }
}
