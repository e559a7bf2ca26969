/*
 * Pins down the order and timing of the engine's lifecycle: creation, enabling, start, updates,
 * physics steps, delayed calls, routines, destruction, scene loads and quitting. Most tests build
 * a small scene of Probe components, tick the world, and compare the probes' journals or counters
 * with what is expected. Hooks on a probe run code inside a chosen step, which is how the tests
 * spawn, destroy or load in the middle of a frame. Scene tests register builders in a catalog and
 * switch between them through the engine's Scenes.
 */
using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Every_creation_step_of_a_build_runs_before_any_start_and_sees_spawned_objects()
    {
        var journal = new List<string>();
        GameObject? seenAtStart = null;
        var vehicle = new Prefab("Vehicle", root =>
        {
            root.Tag = "Vehicle";
            root.AddComponent<Probe>().Journal = journal;
        });

        using var world = new TestWorld(scene =>
        {
            var setup = scene.CreateObject("Setup").AddComponent<Probe>();
            setup.Journal = journal;
            // Runs inside Setup's creation step, so the vehicle is spawned while the scene's own
            // components are still being created.
            setup.WhenCreated = p => p.Instantiate(vehicle, new Vector3(5, 0, 0), Quaternion.Identity);

            var hud = scene.CreateObject("Hud").AddComponent<Probe>();
            hud.Journal = journal;
            // Hud starts after all creation steps, so it can find the vehicle although Setup
            // spawned it at run time.
            hud.WhenStarted = p => seenAtStart = p.FindWithTag("Vehicle");
        });

        world.Tick();

        var lastCreate = journal.FindLastIndex(s => s.EndsWith(".Create", StringComparison.Ordinal));
        var firstStart = journal.FindIndex(s => s.EndsWith(".Start", StringComparison.Ordinal));
        Assert.True(lastCreate < firstStart, string.Join(", ", journal));
        // The vehicle spawned inside Setup's creation step is complete before Setup's own enable step.
        Assert.Equal(["Setup.Create", "Vehicle.Create", "Vehicle.Enable", "Setup.Enable", "Hud.Create", "Hud.Enable"], journal.Take(6));
        Assert.NotNull(seenAtStart);
        Assert.Equal(new Vector3(5, 0, 0), seenAtStart!.Transform.Position);
    }

    /// <summary>
    /// Creation steps wait until the build callback has returned: Updates is set after the hook,
    /// yet the hook reads 42. If creation ran inside AddComponent, the hook would not be set yet
    /// and seen would stay -1. No tick is needed.
    /// </summary>
    [Fact]
    public void Fields_set_during_a_build_are_visible_to_the_creation_step()
    {
        int seen = -1;
        using var world = new TestWorld(scene =>
        {
            var p = scene.CreateObject("A").AddComponent<Probe>();
            p.WhenCreated = x => seen = x.Updates;
            p.Updates = 42;
        });

        Assert.Equal(42, seen);
    }

    [Fact]
    public void A_zero_delay_call_made_in_a_start_step_runs_after_every_start_of_the_scene()
    {
        var journal = new List<string>();
        using var world = new TestWorld(scene =>
        {
            foreach (var name in new[] { "A", "B", "C" })
            {
                var p = scene.CreateObject(name).AddComponent<Probe>();
                p.Journal = journal;
                if (name == "A")
                {
                    // Called is looked up by name. Even with no delay it must wait for B and C to
                    // start, though it still runs within the same tick.
                    p.WhenStarted = x => x.Invoke(nameof(Probe.Called), 0f);
                }
            }
        });

        world.Tick();

        // Creation and enable entries are dropped, leaving only the starts and the delayed call to
        // compare.
        Assert.Equal(["A.Start", "B.Start", "C.Start", "A.Called"], journal.Where(s => !s.EndsWith("Create", StringComparison.Ordinal) && !s.EndsWith("Enable", StringComparison.Ordinal)));
    }

    [Fact]
    public void Time_scale_zero_freezes_waits_calls_and_physics_but_not_updates()
    {
        Probe probe = null!;
        var resumed = false;
        using var world = new TestWorld(scene => probe = scene.CreateObject("A").AddComponent<Probe>());
        world.Tick();
        // Both waits are queued at normal speed and are still pending when the scale drops to
        // zero.
        probe.Invoke(nameof(Probe.Called), 0.1f);
        probe.StartRoutine(WaitThen(0.1f, () => resumed = true));
        world.Engine.Time.TimeScale = 0f;
        var steps = probe.PhysicsSteps;

        world.Run(2f);

        Assert.Equal(steps, probe.PhysicsSteps);
        Assert.DoesNotContain("A.Called", probe.Journal);
        Assert.False(resumed);
        // Two seconds at 60 frames a second make 120 updates, which go on while scaled time stands
        // still.
        Assert.True(probe.Updates >= 120 && probe.LateUpdates >= 120);
        Assert.Equal(0f, world.Engine.Time.DeltaTime);
        Assert.True(world.Engine.Time.UnscaledDeltaTime > 0f);

        world.Engine.Time.TimeScale = 1f;
        // 0.2 s of scaled time is enough for both 0.1 s waits, which resume where they stopped and
        // are not lost.
        world.Run(0.2f);

        Assert.Contains("A.Called", probe.Journal);
        Assert.True(resumed);
        Assert.True(probe.PhysicsSteps > steps);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_at_fifty_per_second()
    {
        Probe probe = null!;
        using var world = new TestWorld(scene => probe = scene.CreateObject("A").AddComponent<Probe>());
        float seenDelta = 0;
        probe.WhenUpdated = p => seenDelta = p.Time.DeltaTime;

        world.Run(1f);
        // One second holds 50 steps of 0.02 s. Adding up frames of 1/60 s can leave the last step
        // just short, hence 49 is accepted too.
        Assert.InRange(probe.PhysicsSteps, 49, 50);
        Assert.Equal(1f / 60f, seenDelta, 5);

        world.Engine.Time.TimeScale = 0.5f;
        var before = probe.PhysicsSteps;
        world.Run(1f);
        // At half speed one real second is 0.5 s of scaled time, so about 25 steps, give or take
        // one at either edge.
        Assert.InRange(probe.PhysicsSteps - before, 24, 26);
    }

    [Fact]
    public void Components_on_inactive_objects_wait_for_activation_then_create_enable_and_start()
    {
        Probe probe = null!;
        GameObject holder = null!;
        using var world = new TestWorld(scene =>
        {
            holder = scene.CreateObject("Parent");
            // The child itself is active; its inactive parent alone holds back its creation.
            holder.SetActive(false);
            probe = scene.CreateObject("Child", holder.Transform).AddComponent<Probe>();
        });

        world.Frames(5);
        Assert.Empty(probe.Journal);
        Assert.Equal(0, probe.Updates);

        holder.SetActive(true);
        // Creation and enabling happen inside SetActive, before any tick. The start step waits for
        // the next frame, which also brings the first update.
        Assert.Equal(["Child.Create", "Child.Enable"], probe.Journal);
        world.Tick();

        Assert.Equal(["Child.Create", "Child.Enable", "Child.Start"], probe.Journal);
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void A_disabled_component_is_created_but_neither_starts_nor_updates()
    {
        Probe probe = null!;
        using var world = new TestWorld(scene =>
        {
            probe = scene.CreateObject("A").AddComponent<Probe>();
            // Set during the build, so the component is already disabled when its creation step
            // runs. Creation depends on the object being active, while enabling, starting and
            // updating also need the component enabled.
            probe.Enabled = false;
        });

        world.Frames(3);
        Assert.Equal(["A.Create"], probe.Journal);
        Assert.Equal(0, probe.Updates + probe.LateUpdates + probe.PhysicsSteps);

        probe.Enabled = true;
        world.Tick();
        Assert.Equal(["A.Create", "A.Enable", "A.Start"], probe.Journal);
    }

    [Fact]
    public void Deactivating_stops_routines_and_disables_every_component_below()
    {
        Probe parent = null!;
        Probe child = null!;
        var ticks = 0;
        using var world = new TestWorld(scene =>
        {
            parent = scene.CreateObject("P").AddComponent<Probe>();
            child = scene.CreateObject("C", parent.Transform).AddComponent<Probe>();
        });
        world.Tick();
        child.StartRoutine(Forever(() => ticks++));
        world.Frames(3);
        // Taken after the routine has run for some frames, so an unchanged count shows that it
        // stopped.
        var before = ticks;

        parent.GameObject.SetActive(false);
        world.Frames(3);

        Assert.Equal(before, ticks);
        Assert.Contains("C.Disable", child.Journal);
        Assert.Contains("P.Disable", parent.Journal);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // Only the parent's own flag was cleared. The child keeps ActiveSelf and is inactive
        // through its ancestor.
        Assert.True(child.GameObject.ActiveSelf);
    }

    [Fact]
    public void Destroys_and_scene_changes_take_effect_at_the_end_of_the_frame()
    {
        var catalog = new SceneCatalog().Add(0, "menu", s => s.CreateObject("MenuThing")).Add(1, "level", s => s.CreateObject("LevelThing"));
        var world = new TestWorld(catalog: catalog);
        world.Engine.Scenes.LoadNow(0);
        var menu = world.Engine.ActiveScene!;
        var victim = menu.CreateObject("Victim").AddComponent<Probe>();
        var child = menu.CreateObject("VictimChild", victim.Transform).AddComponent<Probe>();
        // Null until the hook runs, so a hook that never ran fails the asserts below.
        bool? existedAfterDestroyCall = null;
        int? sceneAfterLoadCall = null;
        victim.WhenUpdated = p =>
        {
            // The probe counts before calling the hook, so this is true in the second frame, after
            // one ordinary update.
            if (p.Updates == 2)
            {
                p.Destroy(p.GameObject);
                // Destroy and Load only queue their work: the object can still be found and scene
                // 0 is still active for the rest of the callback.
                existedAfterDestroyCall = p.Find("Victim") is not null;
                p.Scenes.Load(1);
                sceneAfterLoadCall = p.Scenes.ActiveIndex;
            }
        };

        world.Frames(2);

        Assert.True(existedAfterDestroyCall);
        Assert.Equal(0, sceneAfterLoadCall);
        Assert.Equal(1, world.Engine.Scenes.ActiveIndex);
        Assert.True(victim.GameObject.IsDestroyed && child.GameObject.IsDestroyed);
        // The victim is both destroyed by request and part of the scene being left, yet it is
        // disabled and destroyed just once.
        Assert.Equal(["Victim.Create", "Victim.Enable", "Victim.Start", "Victim.Disable", "Victim.Destroy"], victim.Journal);
        Assert.NotNull(world.Engine.ActiveScene!.Find("LevelThing"));
        world.Dispose();
    }

    [Fact]
    public void A_background_load_keeps_the_old_scene_running_until_done()
    {
        Probe menuProbe = null!;
        var catalog = new SceneCatalog()
            .Add(0, "menu", s => menuProbe = s.CreateObject("Menu").AddComponent<Probe>())
            .Add(1, "level", s => s.CreateObject("Level").AddComponent<Probe>());
        using var world = new TestWorld(catalog: catalog);
        world.Engine.Scenes.LoadNow(0);
        world.Tick();

        var load = world.Engine.Scenes.LoadInBackground(1);
        var progress = new List<float>();
        while (!load.IsDone)
        {
            Assert.Equal(0, world.Engine.Scenes.ActiveIndex);
            var updates = menuProbe.Updates;
            world.Tick();
            // The tick that finishes the load may swap scenes, so the old scene's update is
            // checked only while the load is still pending.
            if (!load.IsDone)
            {
                Assert.Equal(updates + 1, menuProbe.Updates);
            }

            progress.Add(load.Progress);
        }

        Assert.True(world.Engine.Time.FrameCount > 2);
        Assert.Equal(1, world.Engine.Scenes.ActiveIndex);
        Assert.Equal(1f, progress[^1]);
        // Progress stays at or below 0.9 until the load is done; only the final reading is 1.
        Assert.All(progress.SkipLast(1), p => Assert.True(p <= 0.9f));
        Assert.Contains("Menu.Destroy", menuProbe.Journal);
    }

    [Fact]
    public void Every_start_of_a_loaded_scene_runs_before_its_first_update()
    {
        var journal = new List<string>();
        var catalog = new SceneCatalog().Add(0, "a", s =>
        {
            for (var i = 0; i < 3; i++)
            {
                var p = s.CreateObject("P" + i).AddComponent<Probe>();
                p.Journal = journal;
                // Probe counts its updates without writing them down, so the hook adds the
                // entries.
                p.WhenUpdated = x => journal.Add(x.Name + ".Update");
            }
        });
        using var world = new TestWorld(catalog: catalog);
        world.Engine.Scenes.LoadNow(0);
        world.Tick();

        var firstUpdate = journal.FindIndex(s => s.EndsWith(".Update", StringComparison.Ordinal));
        // Counts the starts ahead of the first update entry. Without any update the index is -1,
        // Take yields nothing and the test fails.
        Assert.Equal(3, journal.Take(firstUpdate).Count(s => s.EndsWith(".Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_keeps_the_running_scene()
    {
        var catalog = new SceneCatalog().Add(0, "menu", s => s.CreateObject("Menu"));
        using var world = new TestWorld(catalog: catalog);
        world.Engine.Scenes.LoadNow(0);
        // One fragment covers the three messages, which share this wording.
        world.ExpectError("not in the scene catalog");

        world.Engine.Scenes.Load(7);
        world.Engine.Scenes.Load("nowhere");
        var load = world.Engine.Scenes.LoadInBackground(9);
        world.Frames(5);

        Assert.Equal(0, world.Engine.Scenes.ActiveIndex);
        // A failed load also counts as done, so a loop waiting on IsDone ends.
        Assert.True(load.Failed && load.IsDone);
        Assert.Equal(
            ["Scene index 7 is not in the scene catalog; the running scene stays.",
             "Scene \"nowhere\" is not in the scene catalog; the running scene stays.",
             "Scene index 9 is not in the scene catalog; the running scene stays."],
            world.Sink.Errors);
    }

    [Fact]
    public void An_exception_in_one_callback_is_logged_and_the_frame_goes_on()
    {
        Probe thrower = null!;
        Probe other = null!;
        using var world = new TestWorld(scene =>
        {
            thrower = scene.CreateObject("Bad").AddComponent<Probe>();
            // Throws in each update, while the start hook throws once. The fragment expected below
            // matches both.
            thrower.WhenUpdated = _ => throw new InvalidOperationException("boom");
            thrower.WhenStarted = _ => throw new InvalidOperationException("bad start");
            other = scene.CreateObject("Good").AddComponent<Probe>();
        });
        world.ExpectError("threw InvalidOperationException");

        world.Frames(3);

        Assert.Equal(3, other.Updates);
        // A throw skips only the rest of that callback: the same component still gets its late
        // updates, and its neighbour loses no frame.
        Assert.Equal(3, thrower.LateUpdates);
        Assert.StartsWith("Bad/Probe.OnStart threw InvalidOperationException: bad start", world.Sink.Errors[0]);
        // Index 1 is the first update's error, logged after the failed start, so a throw in the
        // start step does not keep updates from running.
        Assert.StartsWith("Bad/Probe.OnUpdate threw InvalidOperationException: boom", world.Sink.Errors[1]);
    }

    [Fact]
    public void Quitting_runs_every_quit_step_once()
    {
        Probe a = null!;
        using var world = new TestWorld(scene => a = scene.CreateObject("A").AddComponent<Probe>());
        world.Tick();
        world.Engine.App.Quit();
        // Further frames after Quit would show a quit step that ran again.
        world.Frames(3);

        Assert.True(world.Engine.HasQuit);
        Assert.Single(a.Journal, "A.Quit");
    }

    [Fact]
    public void Class_wide_state_lives_across_scene_loads_and_belongs_to_one_engine()
    {
        var catalog = new SceneCatalog().Add(0, "a", s => s.CreateObject("A")).Add(1, "b", s => s.CreateObject("B"));
        using var one = new TestWorld(catalog: catalog);
        using var two = new TestWorld(catalog: catalog);
        one.Engine.Scenes.LoadNow(0);
        // Shared gives back the engine's one Counter, so the value set here is read again after
        // the scene change. The second engine has its own, still at 0, although both use the same
        // catalog.
        one.Engine.Shared<Counter>().Value = 5;
        one.Engine.Scenes.Load(1);
        one.Tick();

        Assert.Equal(5, one.Engine.Shared<Counter>().Value);
        Assert.Equal(0, two.Engine.Shared<Counter>().Value);
    }

    private sealed class Counter
    {
        public int Value;
    }

    /// <summary>
    /// Runs the action once the engine has resumed the routine after the wait.
    /// </summary>
    private static System.Collections.IEnumerator WaitThen(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }

    /// <summary>
    /// Has no end of its own. The yield hands control back after each call, and only the engine can
    /// stop it.
    /// </summary>
    private static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
