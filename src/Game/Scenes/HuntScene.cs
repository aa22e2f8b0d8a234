using System.Numerics;
using Game.Content.Audio;
using Game.Content.Hud;
using Game.Content.Landscape;
using Game.Hunt;
using Game.Progress;
using Game.Scenes.Bots;
using Game.Scenes.Hunt;
using Game.Scenes.Parts;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using static Game.Scenes.Parts.SceneParts;

namespace Game.Scenes;

/// <summary>
/// The hunt, one scene for every level and environment: the hunter with the chosen rifle at the first
/// player point, the scope and thermal cameras, the mission clock, the level controller with its spawn
/// points and one animal template per template index, the HUD with its panels, and the bot that plays
/// when autoplay is on. Built from a level row; developer hunts (the meadow) pass their own.
/// </summary>
public static class HuntScene
{
    public const float BriefingCharacterSeconds = 0.025f;
    /// <summary>Setting (1 shows) for the on-screen fire, reload and zoom buttons, which the desktop hides.</summary>
    public const string TouchControlsKey = "ShowTouchControls";

    /// <summary>Starts the hunt's content on worker threads (when its load begins); <see cref="Build"/> takes it from the builder.</summary>
    public static object Prepare(World world) => HuntPreparation.Start(world);

    /// <summary>The shipped hunt: the level the menus chose.</summary>
    public static void Build(SceneBuilder b)
    {
        var prepared = b.Prepared as HuntPreparation;
        var grounds = HuntingGrounds.Build(b, HuntPreparation.GroundsSeed, AmbientSounds.Find, content: prepared?.Grounds);
        var parts = BuildLevel(b, new HuntGround(grounds.Ground, grounds.PlayerStart, grounds.PlayerYaw, grounds.AnimalSpawnPoints));
        grounds.Controller.InfraredBtn = parts.Hud.Infrared.GameObject;
    }

    /// <summary>The chosen level on <paramref name="land"/>, with its bot.</summary>
    public static HuntParts BuildLevel(SceneBuilder b, HuntGround land)
    {
        int level = GlobalScripts.CurrLevelIndex;
        if (!LevelTable.Has(level))
        {
            b.World.Logger.Error($"The hunt has no level {level}; starting level 0.");
            level = 0;
            GlobalScripts.CurrLevelIndex = 0;
        }
        var parts = Author(b, new HuntSetup(level, LevelTable.Rows, land));
        var bot = b.Create("Hunt Bot").AddComponent<HuntBot>();
        bot.Hunt = parts;
        bot.Enabled = b.World.Autoplay;
        return parts;
    }

    public static HuntParts Author(SceneBuilder b, HuntSetup setup)
    {
        var world = b.World;
        // The session comes first: every part laid out below reports to it or listens to it.
        var session = State.HuntState.Of(world).Begin(setup.Level, setup.Row.KillsNeeded);
        // A hunt starts at normal speed whatever the last scene left held; its clock then freezes it until the briefing types.
        world.TimeControl.Reset();

        // The hunt's own ad facade: its pause and outcome panels carry placements, and its start clears any banner left on screen.
        b.Create(nameof(PellaxAdSdk.PellaxAds)).AddComponent<PellaxAdSdk.PellaxAds>();

        // The clock is created first: the level controller overwrites its default limit when it is created.
        var clock = b.Create("Mission Clock").AddComponent<Game.Hunt.Timer>();
        Game.Content.Audio.MusicPlayer.Add(b, Game.Content.Audio.MusicTracks.HuntBed);

        var row = setup.Row;
        var ground = setup.Ground;
        var rig = RifleRig.BuildChosen(ground.PlayerPoint, ground.PlayerYaw, session);
        rig.MainCamera.GameObject.Name = LevelsContoller_GZ1.ScopeCameraName;
        var tint = rig.MainCamera.GameObject.AddComponent<ColorTintFilter>();
        tint.Tint = new Color(0.35f, 0.55f, 1f);
        tint.Strength = 0.8f;
        tint.Enabled = false;
        var thermalObject = Node(LevelsContoller_GZ1.ThermalCameraName, rig.MainCamera.Transform, Vector3.Zero);
        var thermal = thermalObject.AddComponent<Camera>();
        thermal.ClearFlags = CameraClearFlags.DepthOnly;
        thermal.CullingMask = 1 << HuntAnimals.AnimalLayer;
        thermal.Depth = 0.5f;
        thermal.Enabled = false;
        thermalObject.AddComponent<ThermalCamView>().NormalCam = rig.MainCamera;
        // The organs sit inside the hides the thermal camera draws; their own camera draws them on top.
        var organs = Node("Organ Camera", thermalObject.Transform, Vector3.Zero).AddComponent<Camera>();
        organs.ClearFlags = CameraClearFlags.DepthOnly;
        organs.CullingMask = 1 << HuntAnimals.OrganLayer;
        organs.Depth = 0.6f;
        organs.Enabled = false;
        organs.GameObject.AddComponent<OrganMarkerView>().Thermal = thermal;

        var hud = rig.Hud;
        hud.Look = rig.Controller;
        for (int i = 0; i < setup.Levels.Count; i++) hud.kills.Add(setup.Levels[i].KillsNeeded);
        var blood = UiParts.Image("Blood", hud, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.6f, 0f, 0f, 0.35f));
        blood.GameObject.GetComponent<RectTransform>()!.StretchToParent();
        blood.RaycastTarget = false;
        blood.GameObject.SetActive(false);
        hud.BloodImage = blood.GameObject;
        hud.CrossHair_Image = rig.Reticle.GameObject;
        bool touch = (world.Settings?.GetInt(TouchControlsKey) ?? 0) != 0;
        var panels = HuntHud.Build(hud, session, row.Species.ToString(), rig.Gun, rig.Controller, touch);
        clock.timerText = panels.ClockText;
        clock.Timeup = panels.TimeUp;
        var typing = panels.BriefingPanel.AddComponent<TypingText>();
        typing.DlgBar_Text = panels.BriefingText;
        typing.TimePause = BriefingCharacterSeconds;
        typing.FixedSentence = setup.Briefing;

        var levels = b.Create("Levels").AddComponent<LevelsContoller_GZ1>();
        var minimap = Game.Content.Hud.Minimap.MinimapBuilder.Build(hud, rig.Controller.Transform, levels.Animals);
        if (HuntConditions.Of(world).Realistic) RealisticHud.Build(hud, rig, minimap, levels.Animals);
        for (int i = 0; i < setup.Levels.Count; i++)
        {
            levels.TargetCount.Add(setup.Levels[i].AnimalsToSpawn);
            levels.TimeCount.Add(setup.Levels[i].TimeLimit);
        }
        var players = b.Create("Player_Root");
        Node("Player Point", players.Transform, ground.PlayerPoint, new Vector3(0f, ground.PlayerYaw, 0f));
        levels.Player_Root = players;
        var targets = b.Create("Targets_Root");
        for (int i = 0; i < ground.SpawnPoints.Count; i++)
        {
            var at = ground.SpawnPoints[i];
            // Each animal starts facing across the hunter's view, so its flank shows.
            Node("Spawn " + i, targets.Transform, at, new Vector3(0f, MathF.Atan2(at.X, at.Z) * MathUtil.Rad2Deg + 90f, 0f));
        }
        levels.Targets_Root = targets;
        var templates = b.Create("TargetsObject");
        for (int i = 0; i < LevelTable.TemplateSpecies.Length; i++)
        {
            GameObject template;
            if (LevelTable.TemplateSpecies[i] is { } species && row.AnimalsToSpawn > 0)
            {
                template = HuntAnimals.Create(species, Vector3.Zero, 0f, radius: 15f, home: false);
                // The animals the level controller copies from it report their deaths to this hunt.
                template.GetComponent<Game.Wildlife.DamageManager>()!.Session = session;
                if (HuntConditions.Of(world).Realistic) Game.Wildlife.RealisticWildlife.Apply(template, species);
            }
            else
                template = new GameObject("Unused " + i);
            template.SetActive(false);
            template.Transform.SetParent(templates.Transform, worldPositionStays: false);
        }
        levels.TargetsObject = templates;
        var hot = new Material("Thermal", ShaderKind.Unlit) { Color = new Color(1f, 0.62f, 0.2f) };
        levels.DummyMaterials.Add(hot);
        levels.DummyMaterials.Add(hot);
        var skin = TemplateSkin(templates, row.TemplateIndex);
        if (skin != null)
        {
            levels.StandredMaterial.Add(skin);
            levels.StandredMaterial.Add(skin);
        }
        levels.infraimg = panels.InfraredFill;
        panels.Infrared.OnClick.AddListener(() => levels.Infra_Active(panels.Infrared));

        var report = b.Create("Hunt Report");
        report.AddComponent<HuntReport>().Session = session;
        var parts = new HuntParts(setup, rig, panels, clock, typing, levels, targets, templates, session);
        report.AddComponent<HuntLayout>().Parts = parts;
        return parts;
    }

    private static Material? TemplateSkin(GameObject templates, int index)
    {
        if (index < 0 || index >= templates.Transform.ChildCount) return null;
        return templates.Transform.GetChild(index).GameObject.GetComponent<SkinnedMeshRenderer>()?.SharedMaterial;
    }
}
