/*
 * Checks the two singleton bases through small probe types. Instance hands out a placed component
 * if there is one and otherwise creates an object for it. They part ways after a destroy: a
 * Singleton type then answers null until a new runtime starts, while a ComponentSingleton creates
 * a fresh instance. Because that state belongs to the type and outlives a test, the tests lean on
 * each runtime opening the types again.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Foundation;

namespace BeatDuel.Game.Tests.Foundation;

public sealed class ProbeService : Singleton<ProbeService>
{
    /// <summary>
    /// Static, so it carries over between tests; a test that counts must set it to zero first.
    /// </summary>
    public static int CreatedHooks { get; set; }
    protected override void onInstanceCreated() => CreatedHooks++;
}

/// <summary>Has its own creation step, so only the lookup sets the instance.</summary>
public sealed class ProbeToast : Singleton<ProbeToast>
{
    /// <summary>
    /// Does not call the base step, so a placed copy stays unpublished until Instance searches for
    /// it. The tests for a found copy and for two copies depend on that search.
    /// </summary>
    protected override void Awake()
    {
    }
}

public sealed class ProbeRunner : ComponentSingleton<ProbeRunner>
{
}

/// <summary>
/// A bystander component, used to show that its object outlives the removal of a surplus singleton.
/// </summary>
public sealed class Marker : Component
{
}

[Collection("Game")]
public sealed class SingletonTests : HeadlessTest
{
    private const string SceneName = "singleton-test-scene";

    /// <summary>
    /// Every test registers its own builder under the one shared name, so it must do so before
    /// loading the scene.
    /// </summary>
    private static void RegisterScene(Action<BeatDuel.Engine.Scenes.Scene> build) =>
        BeatDuel.Engine.Scenes.SceneManager.Register(SceneName, build);

    [Fact]
    public void Instance_is_created_once_named_kept_across_loads_and_reused_silently()
    {
        ProbeService.CreatedHooks = 0;
        RegisterScene(_ => { });
        var first = ProbeService.Instance;
        Assert.NotNull(first);
        Assert.Equal("(singleton) " + typeof(ProbeService).FullName, first.SceneObject.Name);
        Assert.Equal(1, ProbeService.CreatedHooks);
        Assert.True(Logs.StartsWith(LogLevel.Info, "[Singleton] An instance of " + typeof(ProbeService).FullName + " is needed in the scene, so '"));

        // Emptied so that the check below proves the second lookup logs nothing.
        Logs.Clear();
        Runtime.Scenes.LoadSceneNow(SceneName);
        Assert.Same(first, ProbeService.Instance);
        Assert.True(first.IsAlive());
        Assert.Empty(Logs.Lines);
        Assert.Equal(1, ProbeService.CreatedHooks);
    }

    [Fact]
    public void Placed_instance_is_used_kept_and_the_type_closes_after_a_destroy()
    {
        var placed = new SceneObject("placed service").AddComponent<ProbeToast>();
        Assert.Same(placed, ProbeToast.Instance);
        Assert.True(Logs.StartsWith(LogLevel.Info, "[Singleton] Using instance already created: placed service"));

        RegisterScene(_ => { });
        // The found copy was placed by hand, yet the lookup has made it outlive scene loads, as a
        // created one does.
        Runtime.Scenes.LoadSceneNow(SceneName);
        Assert.True(placed.IsAlive());

        SceneObject.DestroyImmediate(placed.SceneObject);
        // The destroy has closed the type, so the lookup warns and returns null and does not
        // create a replacement.
        Assert.Null(ProbeToast.Instance);
        Assert.True(Logs.StartsWith(LogLevel.Warning, "[Singleton] Instance '" + typeof(ProbeToast).FullName + "' already destroyed on application quit."));
    }

    [Fact]
    public void Placed_instance_publishes_itself_and_dies_with_its_scene()
    {
        RegisterScene(scene => new SceneObject("placed").AddComponent<ProbeService>());
        Runtime.Scenes.LoadSceneNow(SceneName);
        var placed = ProbeService.Instance;
        Assert.NotNull(placed);
        Assert.Equal("placed", placed.SceneObject.Name);
        // No log line means that no search took place: the component had already published itself
        // when it was added.
        Assert.Empty(Logs.Lines);

        // The load destroys the first copy and builds another, but Instance still answers null,
        // because that destroy closed the type.
        Runtime.Scenes.LoadSceneNow(SceneName);
        Assert.False(placed.IsAlive());
        Assert.Null(ProbeService.Instance);
    }

    [Fact]
    public void Two_copies_report_the_error_and_hand_out_the_first()
    {
        var a = new SceneObject("a").AddComponent<ProbeToast>();
        new SceneObject("b").AddComponent<ProbeToast>();
        Assert.Same(a, ProbeToast.Instance);
        Assert.True(Logs.StartsWith(LogLevel.Error, "[Singleton] Something went really wrong  - there should never be more than 1 singleton!"));
    }

    [Fact]
    public void Each_runtime_starts_with_the_type_open_again()
    {
        var placed = new SceneObject("p").AddComponent<ProbeService>();
        SceneObject.DestroyImmediate(placed.SceneObject);
        Assert.Null(ProbeService.Instance);
        // The closed state would otherwise last as long as the process, since a restart here only
        // swaps the runtime.
        Restart();
        Assert.NotNull(ProbeService.Instance);
    }

    [Fact]
    public void Component_singleton_is_created_without_prefix_and_a_later_copy_loses_only_its_component()
    {
        var runner = ProbeRunner.Instance;
        Assert.Equal(typeof(ProbeRunner).FullName, runner.SceneObject.Name);
        Assert.Same(runner, ProbeRunner.Instance);

        var other = new SceneObject("scene copy");
        other.AddComponent<Marker>();
        var copy = other.AddComponent<ProbeRunner>();
        // The copy is checked after a step. Only the surplus component goes; its object and the
        // Marker stay, as a scene may keep other things on that object.
        Step();
        Assert.False(copy.IsAlive());
        Assert.True(other.IsAlive());
        Assert.NotNull(other.GetComponent<Marker>());
        Assert.Same(runner, ProbeRunner.Instance);

        // Unlike a Singleton, this type stays open after a destroy, so the next lookup makes a new
        // instance.
        SceneObject.DestroyImmediate(runner.SceneObject);
        var again = ProbeRunner.Instance;
        Assert.True(again.IsAlive());
        Assert.NotSame(runner, again);
    }
}
