/*
 * Checks two lazy or changing lookups in rendering: a mesh that runs its builder only when its
 * data is read, and the search for the main camera, which must follow switches, marks and
 * destruction as they happen.
 */
using System.Numerics;
using Hackline.Platform.Hosting;
using Hackline.Platform.Rendering;

namespace Hackline.Platform.Tests.Rendering;

public class MeshAndCameraTests
{
    [Fact]
    public void An_on_demand_mesh_is_built_only_when_read_after_being_marked_stale()
    {
        var mesh = new Mesh();
        var builds = 0;
        mesh.BuildOnDemand(m =>
        {
            builds++;
            m.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]);
        });
        // Registering a builder does not make the mesh stale, so this read returns the empty mesh
        // without running it.
        Assert.Empty(mesh.Vertices);

        mesh.Invalidate();
        mesh.Invalidate();
        Assert.Equal(0, builds);
        Assert.True(mesh.IsStale);

        // Reading `Version` alone triggers the build, so it returns the number that belongs to the
        // new data. The later reads find the mesh fresh and leave `builds` at 1, even after two
        // `Invalidate` calls.
        var version = mesh.Version;
        Assert.Equal(1, builds);
        Assert.Equal(3, mesh.Vertices.Length);
        Assert.Equal(3, mesh.Triangles.Length);
        Assert.Equal(version, mesh.Version);
        Assert.Equal(1, builds);
    }

    [Fact]
    public void The_main_camera_is_the_first_switched_on_camera_marked_main()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        Assert.Null(Camera.Main(engine));
        var side = engine.CreateEntity("side").AddComponent<Camera>(c => c.IsMain = false);
        var first = engine.CreateEntity("first").AddComponent<Camera>();
        var second = engine.CreateEntity("second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main(engine));

        first.Enabled = false;
        Assert.Same(second, Camera.Main(engine));
        first.Enabled = true;
        Assert.Same(first, Camera.Main(engine));

        // The camera component stays enabled, but its inactive entity rules it out. With `second`
        // unmarked and `side` not yet marked, none qualifies.
        first.Entity.SetActive(false);
        second.IsMain = false;
        Assert.Null(Camera.Main(engine));
        side.IsMain = true;
        Assert.Same(side, Camera.Main(engine));
        engine.Destroy(side.Entity);
        host.Step();
        Assert.Null(Camera.Main(engine));
    }
}
