/*
 * Checks what a scene change does to the objects and routines alive at the time. A test creates an
 * EngineHost, registers builder callbacks under build indexes 0 and 1, loads index 0 through the
 * host and then asks SceneManager for index 1. The host is then stepped, because the change is
 * carried out by its frames, and the outcome is read from the active scene's index, object lookups
 * or the load operation.
 */
using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;

namespace Zoo.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Loading_replaces_the_scene_but_keeps_objects_marked_to_stay()
    {
        var host = new EngineHost();
        SceneManager.Register(0, "Start", _ => { new GameObject("splash"); var keep = new GameObject("loader"); EngineObject.DontDestroyOnLoad(keep); });
        SceneManager.Register(1, "Main", _ => new GameObject("zoo"));
        host.LoadFirstScene(0);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        SceneManager.LoadScene(1);
        host.Step(0.016f);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(GameObject.Find("splash"));
        Assert.NotNull(GameObject.Find("loader"));
        Assert.NotNull(GameObject.Find("zoo"));
    }

    [Fact]
    public void Background_load_waits_for_permission_to_activate()
    {
        var host = new EngineHost();
        SceneManager.Register(0, "Start", _ => new GameObject("splash"));
        SceneManager.Register(1, "Main", _ => new GameObject("zoo"));
        host.LoadFirstScene(0);
        var op = SceneManager.LoadSceneAsync(1);
        op.allowSceneActivation = false;
        // With activation withheld, two seconds of frames leave scene 0 active and progress held
        // at 0.9, so code waiting for isDone waits until permission is given.
        host.Run(2f);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        op.allowSceneActivation = true;
        host.Step(0.016f);
        Assert.True(op.isDone);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void A_routine_on_a_kept_object_survives_the_scene_change()
    {
        var host = new EngineHost();
        Host? loader = null;
        SceneManager.Register(0, "Start", _ => { loader = new GameObject("loader").AddComponent<Host>(); EngineObject.DontDestroyOnLoad(loader); });
        SceneManager.Register(1, "Main", _ => new GameObject("zoo"));
        host.LoadFirstScene(0);
        bool reached = false;
        IEnumerator R()
        {
            var op = SceneManager.LoadSceneAsync(1);
            yield return op;
            reached = true;
        }
        // The builder for scene 0 assigns loader, so the first scene must be loaded before this
        // line. The routine can set reached only if its component outlives the change it is
        // waiting on.
        loader!.StartCoroutine(R());
        host.Run(1f);
        Assert.True(reached);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }
}
