/*
 * Checks what RenderList.Build puts into its opaque and transparent batches for a given camera.
 * Put places renderers, View gives the camera, and Copies adds up the instances of the batches
 * that match. The tests cover grouping by mesh and shape, the order of see-through copies, culling
 * by view, layer and size, and the finding of objects that have moved. One list is built several
 * times in some tests, so a build must not keep copies from the one before.
 */
using System.Numerics;
using Zoo.Engine.Rendering;

namespace Zoo.Engine.Tests.Rendering;

public class RenderListTests
{
    /// <summary>A camera at the origin looking along +z, 60 degrees high, 16:9.</summary>
    static Camera View()
    {
        var go = new GameObject("Camera");
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 500f;
        return cam;
    }

    static MeshRenderer Put(Vector3 at, PrimitiveShape shape = PrimitiveShape.Cube, Mesh? mesh = null, Color? colour = null, float size = 1f, Transform? parent = null)
    {
        var go = new GameObject("Thing", parent);
        // Set after the parent is given, so this is a world position, whatever the parent's own
        // position is.
        go.transform.position = at;
        go.transform.localScale = Vector3.One * size;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Mesh = mesh;
        r.Color = colour ?? Color.White;
        return r;
    }

    static Mesh Triangle(string name) => new()
    {
        Name = name,
        Vertices = new[] { new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(0, 1, 0) },
        Triangles = new[] { 0, 1, 2 },
    };

    /// <summary>
    /// Adds up copies instead of counting batches, so a batch with no copies in it makes no
    /// difference.
    /// </summary>
    static int Copies(RenderList list, Func<RenderBatch, bool> which) => list.Opaque.Where(which).Sum(b => b.Count);

    [Fact]
    public void Copies_of_one_mesh_go_into_one_batch_each_with_its_own_colour_and_see_through_ones_are_sorted_far_to_near()
    {
        _ = new EngineHost();
        var cam = View();
        var fence = Triangle("Fence");
        var post = Triangle("Post");
        for (int i = 0; i < 5; i++) Put(new Vector3(i - 2, 0, 10), mesh: fence, colour: new Color(0.1f * i, 0.5f, 0.5f));
        Put(new Vector3(0, 0, 12), mesh: post);
        for (int i = 0; i < 3; i++) Put(new Vector3(i, 1, 8), PrimitiveShape.Sphere);
        // The depths are out of order on purpose: 6, 14, 10 must come out as 14, 10, 6. Blending
        // needs the farther copies drawn first.
        var glass = new[] { 6f, 14f, 10f }.Select(z => Put(new Vector3(0, 1, z), PrimitiveShape.Cube, colour: new Color(1, 1, 1, 0.5f))).ToArray();

        var list = new RenderList();
        list.Build(cam, 16f / 9f);

        var fenceBatch = Assert.Single(list.Opaque, b => ReferenceEquals(b.Mesh, fence));
        Assert.Equal(5, fenceBatch.Count);
        Assert.True(fenceBatch.TwoSided);
        // Reds of 0, 0.1, 0.2, 0.3 and 0.4 show that the shared batch kept a colour for each copy.
        Assert.Equal(5, fenceBatch.Instances.Take(5).Select(c => c.Color.R).Distinct().Count());
        Assert.Equal(1, Assert.Single(list.Opaque, b => ReferenceEquals(b.Mesh, post)).Count);
        Assert.Equal(3, Assert.Single(list.Opaque, b => b.Mesh is null && b.Shape == PrimitiveShape.Sphere).Count);

        var see = Assert.Single(list.Transparent);
        Assert.Equal(new[] { 14f, 10f, 6f }, see.Instances.Take(see.Count).Select(c => c.World.Translation.Z));
        // The glass is made of cubes, so an opaque cube here would mean that a see-through one was
        // drawn twice or in the wrong list.
        Assert.DoesNotContain(list.Opaque, b => b.Shape == PrimitiveShape.Cube && b.Mesh is null && b.Count > 0);
    }

    [Fact]
    public void Things_behind_the_camera_beyond_a_layers_distance_or_too_small_to_see_are_left_out_and_far_round_shapes_go_coarse()
    {
        _ = new EngineHost();
        var cam = View();
        Put(new Vector3(0, 0, -10), PrimitiveShape.Sphere);                 // behind
        // At 400 m the view is about 462 m high, so 0.2 m fills less than a two-thousandth of it.
        Put(new Vector3(0, 0, 400f), PrimitiveShape.Sphere, size: 0.2f);    // a pebble far away
        Put(new Vector3(0, 0, 5), PrimitiveShape.Sphere);                   // near: fine
        // It fills about 0.017 of the screen height, large enough to be drawn, while the near
        // sphere fills about 0.17.
        Put(new Vector3(0, 0, 150f), PrimitiveShape.Sphere, size: 3f);      // a tree crown far away: coarse
        var far = Put(new Vector3(3, 0, 60), PrimitiveShape.Cylinder, size: 2f);
        far.gameObject.layer = 9;
        // The cylinder is 60 m away, well inside the far plane of 500, so only its layer's limit
        // of 40 can remove it.
        cam.layerCullDistances[9] = 40f;

        var list = new RenderList();
        list.Build(cam, 16f / 9f);
        Assert.Equal(1, Copies(list, b => b.Shape == PrimitiveShape.Sphere && !b.Coarse));
        Assert.Equal(1, Copies(list, b => b.Shape == PrimitiveShape.Sphere && b.Coarse));
        Assert.Equal(0, Copies(list, b => b.Shape == PrimitiveShape.Cylinder));

        cam.layerCullDistances[9] = 0f;
        // With the layer's limit at 0 only the mask hides the cylinder now. Once the mask is full
        // again it appears, which shows that 0 means no limit of its own and not a distance of
        // nothing.
        cam.cullingMask = ~(1 << 9);
        list.Build(cam, 16f / 9f);
        Assert.Equal(0, Copies(list, b => b.Shape == PrimitiveShape.Cylinder));
        cam.cullingMask = ~0;
        list.Build(cam, 16f / 9f);
        Assert.Equal(1, Copies(list, b => b.Shape == PrimitiveShape.Cylinder));
    }

    [Fact]
    public void A_prop_moved_by_its_parent_out_of_view_and_back_is_found_where_it_stands_now()
    {
        var host = new EngineHost();
        var cam = View();
        var cart = new GameObject("Cart").transform;
        cart.position = new Vector3(0, 0, 10);
        // The wheel stands exactly where the cart does, so its local offset is zero and it goes
        // wherever the cart goes.
        var wheel = Put(new Vector3(0, 0, 10), PrimitiveShape.Cylinder, parent: cart);
        var list = new RenderList();

        list.Build(cam, 16f / 9f);
        Assert.Equal(1, Copies(list, b => b.Shape == PrimitiveShape.Cylinder));

        cart.position = new Vector3(0, 0, -30);
        // A frame passes between this move and the build, but none after the later moves, so the
        // list has to find the wheel in both cases.
        host.Step(1f / 60f);
        list.Build(cam, 16f / 9f);
        Assert.Equal(0, Copies(list, b => b.Shape == PrimitiveShape.Cylinder));

        // Far to one side in another cell of the index, then back in front of the camera.
        cart.position = new Vector3(200, 0, 20);
        list.Build(cam, 16f / 9f);
        cart.position = new Vector3(1, 0, 20);
        list.Build(cam, 16f / 9f);
        // A single batch at z = 20 also shows that the visit to x = 200 left no second copy
        // behind.
        var b = Assert.Single(list.Opaque, x => x.Shape == PrimitiveShape.Cylinder);
        Assert.Equal(20f, b.Instances[0].World.Translation.Z, 3);

        wheel.gameObject.SetActive(false);
        list.Build(cam, 16f / 9f);
        Assert.Equal(0, Copies(list, x => x.Shape == PrimitiveShape.Cylinder));
    }
}
