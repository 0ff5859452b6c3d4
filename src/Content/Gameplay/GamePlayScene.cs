using System.Numerics;
using TinyMission.Content.Gameplay.Demo;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// The gameplay scene: the battlefield, the player, the mission controller with its user interface,
/// and the missions of the level table side by side under one level parent, of which the controller
/// shows the one that the saved "Level_Number" names.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "04_GamePlay";
    public const string LevelParentName = "Levels";

    public static void Build(GameEngine engine) => Build(engine, GameplaySettings.Default, LevelTable.All);

    public static void Build(GameEngine engine, GameplaySettings settings) => Build(engine, settings, LevelTable.All);

    /// <summary>Builds the scene with the levels of <paramref name="table"/>, in play order, under the level parent.</summary>
    public static void Build(GameEngine engine, GameplaySettings settings, IReadOnlyList<LevelDefinition> table)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(table);
        var field = Environment(engine);

        // The mission controller stays asleep under the actual game's root until the chooser shows it.
        var actualGame = engine.CreateObject(PracticeDemo.ActualGameName);
        actualGame.SetActive(false);
        var gm = engine.CreateObject("Game Manager", actualGame).AddComponent<gameManager>();
        var revive = gm.GameObject.AddComponent<ReviveController>();
        var ui = HudBuilder.Build(engine, gm, revive, settings);
        revive.FailedSprite = ui.FailedSprite;
        var player = SpawnPlayer(engine, ui);

        var levels = engine.CreateObject(LevelParentName);
        var kit = new LevelKit(engine, levels.Transform, ui);
        gm.AllLevelsData = new LevelsData[table.Count];
        gm.StoryTxt = new string[table.Count];
        var scenery = field with { Haze = Haze(player) };
        for (var i = 0; i < table.Count; i++)
        {
            var level = table[i];
            var (root, data) = kit.Level(level.Name, level.Start, level.Heading, level.Countdown);
            level.Build(kit, root);
            LevelDressing.Dress(root);
            var life = engine.CreateObject(LevelKit.LifeName, root).Transform;
            var place = LifeEnvironment.Place(engine, life, level.Environment);
            if (level.Night)
            {
                LifeEnvironment.Night(place);
            }
            else
            {
                DayLight.Grade(engine, life, level.TimeOfDay);
            }

            LevelLook.Apply(level, life, place, scenery);

            level.Life(kit, life, player);
            gm.AllLevelsData[i] = data;
            gm.StoryTxt[i] = level.Story;
        }

        LifeEffects.Add(engine);
        EffectTemplates.Prewarm(engine);
        gm.LevelParent = levels;
        gm.Player = player;
        gm.hud = ui.Hud;
        gm.ControlHuds = [ui.Controls];
        gm.TimeUi = ui.TimeUi;
        gm.gamePlayTime = ui.GamePlayTime;
        gm.timeAlarm = ui.TimeAlarm;
        gm.Story = ui.Story;
        gm.textComp = ui.StoryText;
        gm.Dialogs = ui.Dialogs;
        gm.GameOverTitile = ui.GameOverTitle;
        gm.TimeOverSprite = ui.TimeOverSprite;
        gm.Loading = ui.Loading;
        gm.LoadingTitile = ui.LoadingTitle;
        gm.LoadingAd = ui.LoadingAd;
        gm.ExtraSoundObject = ui.ExtraSound;
        gm.CheckInternet = ui.CheckInternet;
        gm.PermissionForAd = ui.PermissionForAd;
        gm.youAreRewarded = ui.Rewarded;
        gm.WatchVideoBtn = ui.WatchVideoButton;
        gm.EnemySoldierCount = ui.Targets[0];
        gm.TankCount = ui.Targets[1];
        gm.JeepCount = ui.Targets[2];
        gm.BuildingCount = ui.Targets[3];
        gm.JetCount = ui.Targets[4];
        gm.barrelCount = ui.Targets[5];
        gm.EnemySoldierRemain = ui.Tallies[0];
        gm.TankCountRemain = ui.Tallies[1];
        gm.JeepCountRemain = ui.Tallies[2];
        gm.BuildingCountRemain = ui.Tallies[3];
        gm.JetCountRemain = ui.Tallies[4];
        gm.barrelCountRemain = ui.Tallies[5];
        gm.DestructionFill = ui.DestructionFill;
        PracticeDemo.Build(engine, actualGame, ui, player);
    }

    /// <summary>Makes the player from its template, with the rifle's first-shot object set.</summary>
    private static GameObject SpawnPlayer(GameEngine engine, GameplayUi ui)
    {
        var player = engine.Instantiate(PlayerTemplate.Soldier);
        player.GetComponent<WeaponController>()!.ExtraSoundObject = ui.ExtraSound;
        return player;
    }

    /// <summary>The player's camera draws its image through a thin haze; returns it, or null for a player without a camera.</summary>
    private static FogShader? Haze(GameObject player)
    {
        var camera = player.Transform.Find("Camera Pivot/Main Camera");
        if (camera is null)
        {
            return null;
        }

        var haze = new Material(ShaderKind.FogImageEffect) { Name = "Haze" };
        haze.SetFloat("_FogDensity", 0.005f);
        haze.SetFloat("_FogStart", 40f);
        return camera.GameObject.AddComponent(new FogShader { _mat = haze, _fogColor = new Color(0.5f, 0.52f, 0.56f) });
    }

    /// <summary>Sky, sun, fog, the ground everyone stands on and the hills and trees around the field; returns their shared materials.</summary>
    private static FieldScenery Environment(GameEngine engine)
    {
        var render = engine.Render;
        var sky = new Material(ShaderKind.Skybox) { Name = "Sky" };
        sky.SetColor("_TopColor", new Color(0.3f, 0.52f, 0.82f));
        sky.SetColor("_BottomColor", new Color(0.86f, 0.82f, 0.72f));
        render.Skybox = sky;
        render.AmbientLight = new Color(0.42f, 0.42f, 0.46f);
        render.FogEnabled = true;
        render.FogMode = FogMode.Linear;
        render.FogStartDistance = 45f;
        render.FogEndDistance = 150f;
        render.FogColor = new Color(0.84f, 0.8f, 0.7f);

        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.84f);
        light.Intensity = 1.1f;

        var ground = Look.Part(engine, "Ground", PrimitiveMesh.Box, null, new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), Color.White);
        ground.Material.MainTexture = new Texture(TextureKind.Noise, new Color(0.33f, 0.5f, 0.26f), new Color(0.56f, 0.6f, 0.34f), 16f, 3, 128) { Name = "Field" };
        ground.Material.MainTextureScale = new Vector2(40f, 40f);
        ground.GameObject.AddComponent<BoxCollider>();

        var rng = new GameRandom(7);
        var hills = new Material[LevelLook.HillShades];
        for (var i = 0; i < hills.Length; i++)
        {
            hills[i] = new Material(LevelLook.HillColor(Climate.Meadow, i)) { Name = "Hill " + i };
        }

        for (var i = 0; i < 22; i++)
        {
            var angle = i / 22f * MathF.Tau;
            var distance = rng.Range(110f, 150f);
            var size = rng.Range(25f, 50f);
            // The upper half of a sphere sunk a quarter of its height: its lower half, all under the
            // ground, was a third of a mission's vertices.
            var hill = Look.Part(engine, "Hill", PrimitiveMesh.Dome, null, new Vector3(MathF.Cos(angle) * distance, -size * 0.25f, MathF.Sin(angle) * distance), new Vector3(size * 1.6f, size, size * 1.4f), Color.White);
            hill.SharedMaterial = hills[Math.Min((int)(rng.Value * hills.Length), hills.Length - 1)];
        }

        var trunk = new Material(Look.Wood) { Name = "Trunk" };
        var leaves = new Material(LevelLook.LeavesColor(Climate.Meadow)) { Name = "Leaves" };
        for (var i = 0; i < 40; i++)
        {
            var angle = rng.Range(0f, MathF.Tau);
            var distance = rng.Range(48f, 95f);
            var at = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            var tree = Look.Empty(engine, "Tree", null, at);
            var stem = Look.Part(engine, "Trunk", PrimitiveMesh.Cylinder, tree.Transform, new Vector3(0f, 1.5f, 0f), new Vector3(0.4f, 1.5f, 0.4f), Look.Wood);
            // The trees stand outside the missions' ground and carry no collider: every static
            // collider costs the physics step a little each frame.
            stem.SharedMaterial = trunk;
            var crown = Look.Part(engine, "Crown", PrimitiveMesh.Sphere, tree.Transform, new Vector3(0f, 4f, 0f), new Vector3(3f, 3.4f, 3f), Color.White);
            crown.SharedMaterial = leaves;
        }

        return new FieldScenery(ground.Material, leaves, hills, null);
    }
}
