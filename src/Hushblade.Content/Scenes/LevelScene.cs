using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Orrin.Vellum2017;

namespace Hushblade.Content;

/// <summary>
/// A level scene: the kit's build of a layout with the game's enemy AI, one <see cref="GameMan"/> wired to the HUD,
/// the sounds and the characters' events, a <see cref="ManRam"/> on every spawner group, the graphics settings on the
/// main camera and the combat music. The layout is built-in layout N, or a file of the player's own (the
/// <see cref="CustomName"/> scene); a layout read from a file is rebuilt when the file is saved. Under
/// <c>--autoplay</c> the kit's autopilot plays and the level's buttons are pressed for it.
/// </summary>
public static class LevelScene
{
    /// <summary>The scene that plays the player's layout file <see cref="LevelFiles.Playing"/>.</summary>
    public const string CustomName = "CustomLevel";

    /// <summary>Builds level <paramref name="index"/> into <paramref name="scene"/> (from its file while the built-in layouts are read from a folder).</summary>
    public static void Build(Scene scene, int index)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var files = LevelFiles.For(scene.Engine);
        if (files.BuiltInFolder is null)
        {
            Build(scene, LevelLibrary.Load(index), index, null);
            return;
        }
        // A file that has never read in this run gives way to the build's own copy, under its error.
        var read = files.Read(files.BuiltInPath(index));
        var shown = read.Layout is not null ? read : files.LastGood(read.Path);
        Build(scene, shown?.Layout ?? LevelLibrary.Load(index), index, new Watched(read.Path, shown?.Text ?? "", read.Error));
    }

    /// <summary>
    /// Builds the player's layout file <see cref="LevelFiles.Playing"/> into <paramref name="scene"/>; with none chosen,
    /// or one that has never read in this run, the list of the player's layouts to choose from instead.
    /// </summary>
    public static void BuildCustom(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var files = LevelFiles.For(scene.Engine);
        var read = files.Playing is { } path ? files.Read(path) : null;
        var shown = read is null ? null : read.Layout is not null ? read : files.LastGood(read.Path);
        if (read is null || shown is null)
        {
            scene.Engine.Log.Write(read is null ? "No layout file was chosen to play: your levels are listed instead."
                : $"{read.Error}: your levels are listed instead.");
            MenuScene.BuildOnYourLevels(scene);
            return;
        }
        Build(scene, shown.Layout!, null, new Watched(read.Path, shown.Text!, read.Error));
    }

    // A layout read from a file: the file, the text in play and the file's error when it did not read this time.
    private sealed record Watched(string Path, string ShownText, string? Error);

    private static void Build(Scene scene, LevelLayout layout, int? index, Watched? watched)
    {
        var engine = scene.Engine;
        var level = LevelBuilder.Build(engine, layout, new LevelBuildOptions { EnemyFactory = static o => o.AddComponent<GameEnemyAI>() });
        var difficulty = StoredDifficulty.Read();
        foreach (var enemy in level.Enemies) DifficultyTuning.Apply(enemy, difficulty);
        var rebuild = watched is null ? null : LevelFiles.For(engine).TakeRebuild(watched.Path);
        var custom = index is null ? layout.Name : null;
        var hud = LevelHud.Build(scene, index, layout);
        var man = AddManager(scene, hud);
        man.CustomLevel = custom;
        man.Rebuilt = rebuild is not null;
        var pause = AddPause(scene, hud);

        foreach (var group in level.Spawners)
        {
            var spawner = scene.Create($"ManRam {group.Letter}").AddComponent<ManRam>();
            spawner.Man = [.. group.CandidateObjects];
            spawner.RamAll = group.Pick;
            spawner.Self = group.Self;
            foreach (var target in group.Candidates) target.Died.Bind(man, nameof(GameMan.DEADGameKill));
        }
        foreach (var enemy in level.Enemies)
            if (enemy is GameEnemyAI counted) enemy.Died.Bind(counted, nameof(GameEnemyAI.DDSOUND));

        man.Player = level.Player;
        level.Player.Died.Bind(man, nameof(GameMan.DEADSOUND));
        level.Player.Died.Add(() =>
        {
            hud.AllCon.SetActive(false);
            hud.Pause.SetActive(false);
            hud.LostReason.Text = CaughtText(level.Player.Killer);
            hud.Lost.SetActive(true);
        }, "ShowLoss");
        scene.Create("Lost Focus").Attach(new FocusWhenShown { Panel = hud.LostCard, Button = hud.Retry });
        // The level opens on where its targets are, then settles on the player.
        foreach (var target in level.Targets) level.Camera.Landmarks.Add(target.Transform);
        level.Camera.KeepClear.AddRange(hud.Chrome);
        if (rebuild is not null) TakeOver(level, rebuild);
        else level.Camera.ShowAtStart();
        level.ClimbIn.Bind(man, nameof(GameMan.ClimbIn));
        level.ClimbOut.Bind(man, nameof(GameMan.ClimbOut));
        AddBladeFeel(scene, level, man);

        hud.climbUp.OnClick.Add(level.Player.Attack);
        hud.PauseButton.OnClick.Add(pause.Open);
        hud.Resume.OnClick.Add(man.Resume);
        hud.Resume.OnClick.Add(pause.Unfreeze);
        hud.PauseRetry.OnClick.Add(man.Retry);
        hud.PauseSettings.OnClick.Add(pause.OpenSettings);
        hud.PauseMenu.OnClick.Add(man.MenuGo);
        // A player's own layout has no next level: the win goes back to the list of them.
        if (custom is null) hud.Next.OnClick.Add(man.NextLevel);
        else
        {
            hud.Next.Label = "Your levels";
            hud.Next.OnClick.Add(() => Scenes.Load(MenuScene.YourLevelsName));
        }
        hud.ComMenu.OnClick.Add(man.MenuGo);
        hud.Leaderboard.OnClick.Add(man.Leader);
        hud.Rate.OnClick.Add(man.RATE);
        hud.Social.OnClick.Add(man.IG);
        scene.Create("Link Notices").Attach(new LinkNotices { Notice = hud.LinkNotice });
        scene.Create("Level Summary").Attach(new LevelSummary { Man = man, Panel = hud.Com, Text = hud.ComSummary, Difficulty = hud.ComDifficulty });
        hud.Retry.OnClick.Add(man.Retry);
        hud.LostMenu.OnClick.Add(man.MenuGo);
        scene.Create("Rewarded Continue").Attach(new RewardedContinue
        {
            Man = man,
            Level = level,
            LostLayer = hud.Lost,
            LostCard = hud.LostCard,
            Offer = hud.OfferContinue,
            Button = hud.Continue,
            Notice = hud.Notice,
        });
        // The last blow (or the catch) is seen before its panel's card shows; the win's slow motion ends with it.
        scene.Create("Com Reveal").Attach(new PanelReveal { Layer = hud.Com, Card = hud.ComCard, Revealed = man.Nomal });
        scene.Create("Lost Reveal").Attach(new PanelReveal { Layer = hud.Lost, Card = hud.LostCard, DelaySeconds = 0.8f });
        scene.Create("Com Focus").Attach(new FocusWhenShown { Panel = hud.ComCard, Button = hud.Next });

        var settingGame = level.Camera.SceneObject.GetComponent<Camera>() is { } camera ? SettingGame.AttachTo(camera) : null;
        // The settings over the paused level. Their controller starts when they are first opened, as the settings screen
        // does when it is entered; each graphics choice, and the closing, put the stored resolution on the level's camera.
        var levelGui = scene.Create("Level Settings Controls").Attach(new DemoGUI { vellum = settingGame });
        levelGui.Enabled = false;
        pause.Settings = levelGui;
        SettingsScene.BuildPanel(scene, hud.LevelSettings.Transform, levelGui, pause.CloseSettings,
            () => settingGame?.ApplyStoredStep());
        pause.SettingsClosed = () => settingGame?.ApplyStoredStep();
        LevelEffects.Attach(scene, level, hud);
        var enemies = level.Enemies.ToList();
        var tips = index is { } number
            ? TutorialTips.Attach(scene, number, hud.AllCon.Transform, level.Player, level.Camera, [.. level.Targets])
            : [];
        hud.Gauge.Attach(new SuspicionGauge { Enemies = enemies });
        if (level.Camera.SceneObject.GetComponent<Camera>() is { } view)
            hud.Markers.Attach(new LevelMarkers { View = view, Player = level.Player, Enemies = enemies, Exits = level.Exits, WinPanel = hud.Com, Chrome = [.. hud.Chrome, .. tips] });
        CombatMusicWiring.Wire(level);
        ExitDoor.AttachAll(level, hud.Com, custom is null ? null : MenuScene.YourLevelsName);
        if (watched is not null) Watch(scene, level, watched);

        if (engine.Services.Find<AppOptions>() is { Autoplay: true })
        {
            level.AttachAutopilot();
            var presser = scene.Create("Autoplay Buttons").AddComponent<AutoPresser>();
            presser.Buttons.Add(hud.Next);
            presser.Buttons.Add(hud.Retry);
        }
    }

    // The file is looked at while the level plays; a save that reads rebuilds it, keeping the view.
    private static void Watch(Scene scene, BuiltLevel level, Watched watched)
    {
        var watch = scene.Create("Layout Watch").Attach(new LayoutWatch
        {
            Path = watched.Path,
            ShownText = watched.ShownText,
            Panel = LayoutErrorPanel.Build(scene),
            Keep = () => new LevelRebuild(watched.Path, level.Camera.Yaw, level.Camera.Pitch, level.Camera.Distance,
                level.Player.Transform.Position, level.Player.Transform.Rotation),
        });
        if (watched.Error is { } error) watch.StartWithError(error);
    }

    // The rebuilt level goes on from the view of the one before: the same orbit, the player where it stood when that is
    // still floor.
    private static void TakeOver(BuiltLevel level, LevelRebuild rebuild)
    {
        var (column, row) = level.Grid.CellAt(rebuild.PlayerPosition);
        if (level.Grid.Contains(column, row) && level.Grid.IsWalkable(column, row))
        {
            level.Player.Transform.Position = rebuild.PlayerPosition;
            level.Player.Transform.Rotation = rebuild.PlayerRotation;
        }
        level.Camera.Yaw = rebuild.Yaw;
        level.Camera.Pitch = rebuild.Pitch;
        level.Camera.Distance = rebuild.Distance;
        level.Camera.Snap();
    }

    // Every strike answers: a swing sound and a camera kick from the strike state, a kill sound, a flash and a falling
    // body that clears away; the blow that ends the level is its own slow-motion state.
    private static void AddBladeFeel(Scene scene, BuiltLevel level, GameMan man)
    {
        var player = level.Player;
        player.IsFinishingBlow = static victim => victim.IsTarget && GameMan.GameKill == 1 && !GameMan.Dead;
        player.Animator.FindState(KitStates.Attack)?.AddBehaviour(new shake());
        if (player.Animator.FindState(KitStates.Finisher) is { } finisher)
        {
            finisher.AddBehaviour(new shake());
            finisher.AddBehaviour(new Slow());
            finisher.AddBehaviour(new FinishingBlow(man));
        }
        var cue = scene.Create("ICONSOUND").AddComponent<ICONSOUND>();
        cue.SSOUND = cue.AddComponent<AudioSource>();
        cue.SSOUND.Clip = GameAudio.Swing;
        cue.SSOUND.Volume = GameAudio.CueVolume;
        foreach (var enemy in level.Enemies)
        {
            var sound = enemy.SceneObject.AddComponent<KillSound>();
            sound.audioData = enemy.SceneObject.AddComponent<AudioSource>();
            sound.audioData.Clip = GameAudio.Kill;
            sound.audioData.Volume = GameAudio.CueVolume;
            enemy.Died.Bind(sound, nameof(KillSound.SoundPlay));
            var body = enemy.SceneObject.AddComponent<KillDes>();
            enemy.Died.Bind(body, nameof(KillDes.DesBody));
            var e = enemy;
            enemy.Died.Add(() => HitFlash.On(e), "HitFlash");
        }
        // The player's ground marker goes when the player is caught.
        player.Transform.FindChild("Marker")?.SceneObject.AddComponent<DeadDEL>();
    }

    private static GameMan AddManager(Scene scene, LevelHud hud)
    {
        var sounds = scene.Create("Level Sounds");
        AudioSource Sound(string name, AudioClip clip, float volume, bool loop = false)
        {
            var o = scene.Create(name);
            o.Transform.SetParent(sounds.Transform, false);
            var s = o.AddComponent<AudioSource>();
            s.Clip = clip;
            s.Volume = volume;
            s.Loop = loop;
            // The looping beds are the level's music; the rest are its sound effects.
            s.Channel = loop ? AudioChannel.Music : AudioChannel.Effects;
            return s;
        }
        var man = scene.Create("GameMan").AddComponent<GameMan>();
        man.Back = Sound("Back", GameAudio.Back, GameAudio.BedVolume, loop: true);
        man.Back2 = Sound("Back2", GameAudio.Back2, GameAudio.BedVolume, loop: true);
        man.EMSOUND = Sound("EMSOUND", GameAudio.AlertSting, GameAudio.CueVolume);
        man.DEMSOUND = Sound("DEMSOUND", GameAudio.DeathA, GameAudio.CueVolume);
        man.DeadSOUND = Sound("DeadSOUND", GameAudio.DeathB, GameAudio.CueVolume);
        man.WinSOUND = Sound("WinSOUND", GameAudio.Win, GameAudio.CueVolume);
        man.NoSee = hud.NoSee;
        man.See = hud.See;
        man.TextGamekillAll = hud.TextGamekillAll;
        man.Fire = hud.Fire;
        man.AllCon = hud.AllCon;
        man.Com = hud.Com;
        man.climb = hud.climb;
        man.climbUp = hud.climbUp.SceneObject;
        man.Pause = hud.Pause;
        man.LevelN = hud.LevelN;
        return man;
    }

    private static PauseControl AddPause(Scene scene, LevelHud hud)
    {
        var pause = scene.Create("Pause Control").AddComponent<PauseControl>();
        pause.Panel = hud.Pause;
        pause.Controls = hud.AllCon;
        pause.ResumeButton = hud.Resume;
        pause.SettingsLayer = hud.LevelSettings;
        return pause;
    }

    /// <summary>
    /// The caught panel's line: what caught the player. A guard sent by a target's alarm is told as that alarm, with
    /// the target that saw the player; a guard that made the player out itself, as its own catch.
    /// </summary>
    public static string CaughtText(Character? killer) => killer switch
    {
        EnemyAI { AlarmedBy: { } target } guard =>
            $"A target raised the alarm: {Describe(target.SceneObject.Name, "a target")} saw you,\nand {Describe(guard.SceneObject.Name, "a guard")} closed in.",
        EnemyAI guard => $"Caught by {Describe(guard.SceneObject.Name, "a guard")}: it saw you and closed in.",
        null => "You were caught.",
        _ => $"Caught by {killer.SceneObject.Name}.",
    };

    // "Guard B" and "Target a1" read as they stand; a bare letter becomes "guard B".
    private static string Describe(string name, string unnamed) =>
        name.Length == 0 ? unnamed
        : name.StartsWith("Guard", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Target", StringComparison.OrdinalIgnoreCase) ? name
        : unnamed.Split(' ')[1] + " " + name;
}
