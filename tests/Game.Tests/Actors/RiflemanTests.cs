/*
 * Drives a Rifleman through its states, from Idle through Turning and Telegraph to a burst and
 * Cooldown, and checks what may start or prevent that chain. Fixture builds the ground, the
 * rifleman and the player and fills the fields that the tests read, so it has to run before
 * anything else uses them. The rifleman faces +Z at heading 0, so a positive Z puts the player in
 * front and a negative one behind. Sounds are counted in the engine's log under the name of the
 * object that plays them.
 */
using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;

namespace TinyMission.Game.Tests.Actors;

/// <summary>The rifleman sees the player by ray, range and cone, turns, telegraphs, fires bursts, and holds fire behind walls and while paused.</summary>
public sealed class RiflemanTests : GameTest
{
    private Rifleman _rifleman = null!;
    private DamageReceiver _player = null!;
    private GameObject _glint = null!;
    private WeaponLauncher _gun = null!;

    [Fact]
    public void Seen_in_its_cone_it_turns_telegraphs_with_glint_and_sound_then_fires_a_burst_that_hurts()
    {
        // The player stands 14.4 m away and about 34 degrees to the side: inside the cone, but far
        // enough off the heading to need a turn first.
        Fixture(playerAt: new Vector3(8f, 0f, 12f), heading: 0f);
        Step();
        Assert.True(_rifleman.SeesTarget);
        Assert.Equal(GunnerState.Turning, _rifleman.State);

        RunUntil(() => _rifleman.State == GunnerState.Telegraph, 60);
        var toPlayer = Vector3.Normalize(new Vector3(8f, 0f, 12f));
        // A dot product of 0.98 allows about 11 degrees between heading and player.
        Assert.True(Vector3.Dot(_rifleman.Transform.Forward, toPlayer) > 0.98f, "it faces the player before it warns");
        Assert.True(_glint.ActiveSelf);
        Assert.Equal(1, Engine.Log.Count("sound", "play Warn"));
        Assert.Equal(0, _rifleman.ShotsFired);

        RunUntil(() => _rifleman.State == GunnerState.Cooldown, 90);
        Assert.False(_glint.ActiveSelf);
        Assert.Equal(3, _rifleman.ShotsFired);
        Assert.Equal(3, Engine.Log.Count("sound", "play Shot"));
        Assert.True(_rifleman.Hits >= 2, $"{_rifleman.Hits} of 3 shots hit at 14 m");
        // Hits is the rifleman's own count. Comparing it with the health lost shows that each
        // counted hit took its damage once.
        Assert.Equal(100 - (_rifleman.Hits * _rifleman.Damage), _player.Health);
        // The damage must name the muzzle as its source, not the rifleman's own position.
        Assert.Equal(_rifleman.Muzzle!.Position.X, _player.LastSource.X, 3);

        // The next burst comes after the pause, warned again.
        RunUntil(() => _rifleman.ShotsFired == 4, 5 * 60);
        Assert.Equal(2, Engine.Log.Count("sound", "play Warn"));
    }

    [Theory]
    [InlineData("behind", 0f, -15f)] // outside the cone and out of earshot
    [InlineData("far", 0f, 60f)] // beyond its range
    [InlineData("wall", 0f, 15f)] // a wall between them
    [InlineData("paused", 0f, 15f)] // the game stands still
    [InlineData("fog", 0f, 15f)] // in range, but the fog hides them from each other
    public void It_never_fires_at_a_player_it_cannot_see_or_while_the_game_is_paused(string setting, float x, float z)
    {
        // Set before the fixture, because Scene runs a first frame and the rifleman would
        // otherwise get a moment of live time.
        if (setting == "paused")
        {
            Engine.Time.TimeScale = 0f;
        }

        Fixture(playerAt: new Vector3(x, 0f, z), heading: 0f, wall: setting == "wall");
        if (setting == "fog")
        {
            Engine.Render.FogEnabled = true;
            Engine.Render.FogMode = FogMode.Linear;
            Engine.Render.FogStartDistance = 2f;
            // The fog is full at 14 m and the player stands at 15 m, in the open and straight
            // ahead, so nothing but the fog can hide them.
            Engine.Render.FogEndDistance = 14f;
        }

        // Counts frames, not game time, so the paused case gets its 360 frames as well.
        Step(6 * 60);
        Assert.Equal(0, _rifleman.ShotsFired);
        Assert.Equal(0, Engine.Log.Count("sound", "play Warn"));
        Assert.Equal(100, _player.Health);
        Assert.Equal(GunnerState.Idle, _rifleman.State);
    }

    [Fact]
    public void Close_behind_it_the_player_is_heard_and_a_new_player_is_a_target_again()
    {
        // At 5 m behind, the player is outside the cone but within earshot; at 15 m, as in the
        // other tests, standing there goes unnoticed.
        Fixture(playerAt: new Vector3(0f, 0f, -5f), heading: 0f);
        RunUntil(() => _rifleman.ShotsFired > 0, 3 * 60);

        // The player dies and a new one takes the name where the rifleman now looks: it is fought in turn.
        Engine.DestroyNow(_player.GameObject);
        Step();
        Assert.Equal(GunnerState.Idle, _rifleman.State);
        // ShotsFired runs on across targets, so the second fight is measured from this value.
        var fired = _rifleman.ShotsFired;
        // The rifleman has turned toward -Z by now, and this spot is about 8 degrees off that
        // line. Player also replaces the gun field, which belonged to the destroyed player.
        _player = Player(new Vector3(2f, 0f, -14f));
        RunUntil(() => _rifleman.ShotsFired > fired, 4 * 60);
        Assert.True(_player.Health < 100);
    }

    [Theory]
    [InlineData("fires in view", 15f)]
    [InlineData("fires behind it", -15f)] // outside the cone and out of earshot: the shot is heard
    [InlineData("hits it", -15f)]
    public void A_player_who_opens_fire_is_answered_at_the_alerted_reaction_not_the_long_one(string setting, float z)
    {
        Fixture(playerAt: new Vector3(0f, 0f, z), heading: 0f);
        // With 30 seconds of normal reaction, the 4 seconds below must pass without a warning even
        // for a player in full view. A telegraph soon after the shot can then come from the
        // alerted reaction alone.
        _rifleman.ReactionSeconds = 30f;
        _rifleman.AlertedReactionSeconds = 0.5f;
        // The rifleman gets no receiver from the fixture; this one lets the test hurt it directly,
        // without a shot being fired.
        var own = _rifleman.GameObject.AddComponent(new DamageReceiver { Health = 100 });
        Step(4 * 60);
        Assert.Equal(0, Engine.Log.Count("sound", "play Warn"));
        Assert.False(_rifleman.Alerted);

        if (setting == "hits it")
        {
            own.ApplyDamage(10);
        }
        else
        {
            // Fire reports whether a shot went off. Without this check a refused shot would look
            // like a rifleman that did not hear it.
            Assert.True(_gun.Fire());
        }

        Step(2);
        Assert.True(_rifleman.Alerted);
        // The 2.5 seconds cover the alerted half second plus a half turn for a player behind.
        RunUntil(() => _rifleman.State == GunnerState.Telegraph, (int)(2.5f * 60));
    }

    [Fact]
    public void A_shot_fired_beyond_earshot_does_not_alert_it()
    {
        // A shot is heard from 15 m behind in the test above, but not from 60 m.
        Fixture(playerAt: new Vector3(0f, 0f, -60f), heading: 0f);
        Step();
        Assert.True(_gun.Fire());
        Step(3 * 60);
        Assert.False(_rifleman.Alerted);
        Assert.Equal(GunnerState.Idle, _rifleman.State);
    }

    private void Fixture(Vector3 playerAt, float heading, bool wall = false)
    {
        Scene(e =>
        {
            var ground = e.CreateObject("Ground");
            // The box is 1 high, so its top lies at height 0, where the feet of both figures are:
            // their controllers are centred at half their height.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            if (wall)
            {
                var w = e.CreateObject("Wall");
                // The wall stands between the rifleman and a player at z = 15, and at 3 m high it
                // also covers the line from the muzzle at 1.4 m.
                w.Transform.Position = new Vector3(0f, 1.5f, 6f);
                w.AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 0.5f) });
            }

            var go = e.CreateObject("Rifleman");
            go.Transform.Rotation = Mathx.Euler(0f, heading, 0f);
            go.AddComponent(new CharacterController { Height = 1.8f, Radius = 0.35f, Center = new Vector3(0f, 0.9f, 0f) });
            var muzzle = e.CreateObject("Muzzle", go);
            muzzle.Transform.LocalPosition = new Vector3(0.3f, 1.4f, 0.6f);
            _glint = e.CreateObject("Glint", muzzle);
            // Starts off, so that finding it active later proves the telegraph switched it on.
            _glint.SetActive(false);
            var warn = e.CreateObject("Warn", go).AddComponent(new AudioSource { Clip = new AudioClip("Warn", SoundKind.ReloadClick, 0.2f) });
            var shot = e.CreateObject("Shot", go).AddComponent(new AudioSource { Clip = new AudioClip("Shot", SoundKind.EnemyShot, 0.3f) });
            _rifleman = go.AddComponent(new Rifleman { Muzzle = muzzle.Transform, Glint = _glint, WarnSound = warn, ShotSound = shot, Spread = 0.05f, SpreadPerMetre = 0.01f });
            _player = Player(playerAt);
        });
    }

    private DamageReceiver Player(Vector3 at)
    {
        // Goes through Engine and not the scene callback's argument, so that a test can also add a
        // player after the scene is built. The latest call decides which gun the field holds.
        var p = Engine.CreateObject("Player");
        p.Tag = "Player";
        p.Transform.Position = at;
        p.AddComponent(new CharacterController { Height = 1.8f, Radius = 0.4f, Center = new Vector3(0f, 0.9f, 0f) });
        _gun = Engine.CreateObject("Gun", p).AddComponent(new WeaponLauncher());
        return p.AddComponent(new DamageReceiver { Health = 100 });
    }
}
