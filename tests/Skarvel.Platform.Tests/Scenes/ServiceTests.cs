/*
 * Checks a world's shared services and the filling of [Resolved] members as components wake. The
 * scene is written but not loaded at construction, so each test first decides whether
 * World.Services holds a SharedClock and then calls Load. Provider stands before User in the
 * scene, so OfferedService has added itself in its Wake by the time NeedsServices is filled.
 */
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Scenes;

/// <summary>A world's shared services, and the members the world fills from them as a component wakes.</summary>
public sealed class ServiceTests : IDisposable
{
    private readonly TestWorld _t = new(TestWorld.Scene("Main", """
        [
          { "name": "Provider", "components": { "OfferedService": {} } },
          { "name": "User", "components": { "NeedsServices": {} } }
        ]
        """));

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_component_gets_the_game_services_and_a_service_an_earlier_component_offered_as_it_wakes()
    {
        var clock = new SharedClock();
        _t.World.Services.Add(clock);
        _t.Load("Main");

        var user = _t.Get<NeedsServices>("User");
        Assert.Same(clock, user.Clock);
        Assert.Same(_t.Get<OfferedService>("Provider"), user.Offered);
        // NeedsServices takes this reading inside its own Wake, so members filled only after the
        // hook would fail here even though the two checks above pass.
        Assert.True(user.SawThemInWake);
        Assert.Empty(_t.Log.Lines);
    }

    [Fact]
    public void A_missing_service_is_logged_with_the_component_its_object_and_the_member()
    {
        // No SharedClock was added. ExpectsFaults stays false, so Dispose would fail the test if
        // the gap were logged as an exception instead of a plain line.
        _t.Load("Main");

        Assert.Contains("NeedsServices.Shared on User: the world holds no SharedClock", _t.Log.Lines);
        Assert.Null(_t.Get<NeedsServices>("User").Clock);
        Assert.NotNull(_t.Get<NeedsServices>("User").Offered);
    }

    [Fact]
    public void A_world_holds_one_service_of_a_kind_and_withdrawing_another_one_leaves_it()
    {
        var services = _t.World.Services;
        var first = new SharedClock();
        services.Add(first);

        Assert.Throws<InvalidOperationException>(() => services.Add(new SharedClock()));
        // Removal goes by instance, not by type: a second SharedClock that was never added must
        // not push out the first.
        services.Remove(new SharedClock());
        Assert.Same(first, services.Get<SharedClock>());
        Assert.Same(first, services.FindByName(nameof(SharedClock)));
        services.Remove(first);
        Assert.False(services.TryGet<SharedClock>(out _));
        Assert.Equal("The world holds no SharedClock.", Assert.Throws<InvalidOperationException>(services.Get<SharedClock>).Message);
    }

    [Fact]
    public void A_service_offered_by_a_scene_component_goes_with_its_scene()
    {
        _t.World.Services.Add(new SharedClock());
        _t.Load("Main");
        Assert.True(_t.World.Services.TryGet<OfferedService>(out _));

        _t.World.Destroy(_t.Object("Provider"));
        // The frame lets the destruction run through to the Destroyed hook, where OfferedService
        // withdraws itself.
        _t.Frames();

        Assert.False(_t.World.Services.TryGet<OfferedService>(out _));
    }
}

public sealed class SharedClock;

/// <summary>Offers itself to the world's components while it lives.</summary>
public sealed class OfferedService : Component
{
    protected internal override void Wake() => World.Services.Add(this);

    protected internal override void Destroyed() => World.Services.Remove(this);
}

public sealed class NeedsServices : Component
{
    /// <summary>
    /// Private on purpose of the test: the world must fill it all the same, and Clock lets the
    /// tests read it.
    /// </summary>
    [Resolved] private SharedClock? Shared { get; set; }

    [Resolved] public OfferedService? Offered { get; private set; }

    public SharedClock? Clock => Shared;

    public bool SawThemInWake { get; private set; }

    protected internal override void Wake() => SawThemInWake = Shared is not null && Offered is not null;
}
