/*
 * Checks the ground shadows that RenderList.Build gathers from ContactShadow components. Each test
 * starts an EngineHost, places a camera and casters, builds the list and reads the instances back:
 * the translation of World tells where a shadow lies, the lengths of its rows how wide it is, and
 * the alpha of its colour how dark. Build runs again after a change to the scene so that the list
 * takes it in.
 */
using System.Numerics;
using Zoo.Engine.Rendering;

namespace Zoo.Engine.Tests.Rendering;

public class ContactShadowTests
{
    static Camera View()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 3, -6);
        cam.transform.LookAt(new Vector3(0, 0, 4));
        return cam;
    }

    static ContactShadow Caster(Vector3 at, float radius = 0.4f)
    {
        var go = new GameObject("Caster");
        go.transform.position = at;
        var s = go.AddComponent<ContactShadow>();
        s.Radius = radius;
        return s;
    }

    static float Alpha(RenderList list, int i) => list.Shadows.Instances[i].Color.A;

    [Fact]
    public void A_shadow_lies_on_the_ground_under_its_caster_and_fades_and_spreads_as_it_rises()
    {
        _ = new EngineHost();
        var cam = View();
        var low = Caster(new Vector3(-1, 0, 4));
        var high = Caster(new Vector3(1, 1.5f, 4));
        Caster(new Vector3(0, 4f, 4));          // above its fade height: none
        Caster(new Vector3(0, 0, -20));         // behind the camera: none
        var list = new RenderList();
        list.Build(cam, 16f / 9f);

        Assert.Equal(2, list.Shadows.Count);
        // The test does not rely on the order of the instances: the one at negative x belongs to
        // the low caster at x = -1, and 1 - iLow is the other index.
        int iLow = list.Shadows.Instances[0].World.Translation.X < 0 ? 0 : 1, iHigh = 1 - iLow;
        var lowM = list.Shadows.Instances[iLow].World;
        var highM = list.Shadows.Instances[iHigh].World;
        Assert.InRange(lowM.Translation.Y, 0.01f, 0.1f);
        Assert.InRange(highM.Translation.Y, 0.01f, 0.1f);
        Assert.True(Alpha(list, iHigh) < Alpha(list, iLow) * 0.6f, "a body in the air casts a fainter shadow");
        // The first row of World is the shadow's x axis, so its length is the scale across.
        Assert.True(new Vector3(highM.M11, highM.M12, highM.M13).Length() > new Vector3(lowM.M11, lowM.M12, lowM.M13).Length(), "and a wider one");
        Assert.Equal(low.Darkness, Alpha(list, iLow), 3);
    }

    [Fact]
    public void A_low_sun_stretches_the_shadow_away_from_it_and_a_high_sun_leaves_it_round()
    {
        _ = new EngineHost();
        var cam = View();
        Caster(new Vector3(0, 0, 4));
        var sun = new GameObject("Sun").AddComponent<Light>();
        var list = new RenderList();

        sun.transform.rotation = Rotation.Euler(89.9f, 0f, 0f); // straight down
        list.Build(cam, 16f / 9f);
        var m = list.Shadows.Instances[0].World;
        // Equal lengths of the x and z rows mean that the shadow is round.
        Assert.Equal(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M31, m.M32, m.M33).Length(), 3);

        sun.transform.rotation = Rotation.Euler(20f, 90f, 0f);  // low in the west, shining towards +x
        list.Build(cam, 16f / 9f);
        m = list.Shadows.Instances[0].World;
        // The light runs along x here, so the x row must outgrow the z row and the centre must
        // move to positive x, although the caster stands at x = 0.
        float alongX = new Vector3(m.M11, m.M12, m.M13).Length(), alongZ = new Vector3(m.M31, m.M32, m.M33).Length();
        Assert.True(alongX > alongZ * 1.2f, $"stretched along the light: {alongX} vs {alongZ}");
        Assert.True(m.Translation.X > 0.05f, "and pushed away from the sun");
    }

    [Fact]
    public void A_groups_shadow_goes_with_the_group()
    {
        _ = new EngineHost();
        var cam = View();
        var body = new GameObject("Body");
        body.transform.position = new Vector3(0, 0, 4);
        var part = new GameObject("Part", body.transform).AddComponent<MeshRenderer>();
        var g = body.AddComponent<LodGroup>();
        g.SetSingleLevel(new[] { part });
        body.AddComponent<ContactShadow>();
        var list = new RenderList();
        // Select runs before Build, so that the group's view state fits its present position when
        // the list is made.
        new RenderSystem().Select(Frustum.Of(cam, 16f / 9f));
        list.Build(cam, 16f / 9f);
        Assert.Equal(1, list.Shadows.Count);

        body.transform.position = new Vector3(0, 0, -30);
        new RenderSystem().Select(Frustum.Of(cam, 16f / 9f));
        list.Build(cam, 16f / 9f);
        Assert.Equal(0, list.Shadows.Count);
    }
}
