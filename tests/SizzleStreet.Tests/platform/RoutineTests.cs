/*
 * Checks when routines advance, wait and stop as a scene is stepped by hand. Setup supplies a
 * started probe, and Counter writes one number per resumption, so the log shows how often the
 * routine ran.
 */
using System.Collections;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

public class RoutineTests
{
    private static InputFrame none => default;

    /// <summary>
    /// The one step taken here gets Awake, Start and a first Update over with, so later steps count
    /// only towards the routine under test.
    /// </summary>
    private static (Scene, GameObject, Probe) Setup()
    {
        var scene = new Scene();
        var o = new GameObject("r");
        var p = o.AddComponent<Probe>();
        scene.Add(o);
        scene.Step(1 / 60f, none);
        return (scene, o, p);
    }

    /// <summary>
    /// Never ends by itself: it logs before each yield, so the log's length is one more than the
    /// number of waits completed.
    /// </summary>
    private static IEnumerator Counter(List<int> log, object? wait)
    {
        for (int i = 0; ; i++)
        {
            log.Add(i);
            yield return wait;
        }
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_null_waits_one_frame()
    {
        var (scene, _, p) = Setup();
        var log = new List<int>();
        p.StartRoutine(Counter(log, null));
        Assert.Equal([0], log);
        scene.Step(1 / 60f, none);
        scene.Step(1 / 60f, none);
        Assert.Equal([0, 1, 2], log);
    }

    /// <summary>
    /// The first entry comes at once, the second after one second of scaled time. At scale 1 that
    /// takes 60 frames of 1/60 s, so 59 still give one entry; at scale 5 each frame counts 5/60 s,
    /// so 12 suffice.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, 1)]
    [InlineData(1f, 59, 1)]
    [InlineData(1f, 60, 2)]
    [InlineData(5f, 11, 1)]
    [InlineData(5f, 12, 2)]
    public void A_wait_of_seconds_runs_on_scaled_game_time(float timeScale, int frames, int expectedSteps)
    {
        var (scene, _, p) = Setup();
        scene.time.timeScale = timeScale;
        var log = new List<int>();
        p.StartRoutine(Counter(log, new WaitForSeconds(1f)));
        for (int i = 0; i < frames; i++) scene.Step(1 / 60f, none);
        Assert.Equal(expectedSteps, log.Count);
    }

    [Fact]
    public void A_routine_stops_for_good_when_its_object_is_hidden_or_destroyed()
    {
        var (scene, o, p) = Setup();
        var log = new List<int>();
        p.StartRoutine(Counter(log, null));
        scene.Step(1 / 60f, none);
        o.SetActive(false);
        scene.Step(1 / 60f, none);
        o.SetActive(true);
        scene.Step(1 / 60f, none);
        Assert.Equal([0, 1], log);

        // The same component can start a new routine once shown again. Destroy is called between
        // steps here, and the routine must not advance even in the step that follows, so only the
        // immediate 0 is logged.
        var log2 = new List<int>();
        p.StartRoutine(Counter(log2, null));
        Component.Destroy(o);
        scene.Step(1 / 60f, none);
        scene.Step(1 / 60f, none);
        Assert.Equal([0], log2);
    }

    [Fact]
    public void Starting_a_routine_on_a_hidden_object_does_nothing()
    {
        var (_, o, p) = Setup();
        o.SetActive(false);
        var log = new List<int>();
        // A routine object still comes back, but not even its first step has run.
        var r = p.StartRoutine(Counter(log, null));
        Assert.Empty(log);
        Assert.False(r.running);
    }
}
