using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Orrin.Vellum2017;

namespace Hushblade.Content;

/// <summary>
/// A level scene: the kit's build of layout N with the game's enemy AI, one <see cref="GameMan"/> wired to the HUD,
/// the sounds and the characters' events, a <see cref="ManRam"/> on every spawner group, the graphics settings on the
/// main camera and the combat music. Under <c>--autoplay</c> the kit's autopilot plays and the level's buttons are
/// pressed for it.
/// </summary>
public static class LevelScene
{
    /// <summary>Builds level <paramref name="index"/> into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene, int index)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var engine = scene.Engine;
        var layout = LevelLibrary.Load(index);
        var level = LevelBuilder.Build(engine, layout, new LevelBuildOptions { EnemyFactory = static o => o.AddComponent<GameEnemyAI>() });
        var hud = LevelHud.Build(scene, index, layout);
        var man = AddManager(scene, hud);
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

        level.Player.Died.Bind(man, nameof(GameMan.DEADSOUND));
        level.Player.Died.Add(() =>
        {
            if (hud.Com.ActiveSelf) return; // caught after the win: the win stands
            hud.AllCon.SetActive(false);
            hud.Pause.SetActive(false);
            hud.Lost.SetActive(true);
            UiSystem.Of(engine).SetFocus(hud.Retry);
        }, "ShowLoss");
        level.ClimbIn.Bind(man, nameof(GameMan.ClimbIn));
        level.ClimbOut.Bind(man, nameof(GameMan.ClimbOut));
        level.Player.Animator.FindState(KitStates.Attack)?.AddBehaviour(new FinishingBlow(man, level.Player));

        hud.climbUp.OnClick.Add(level.Player.Attack);
        hud.PauseButton.OnClick.Add(pause.Open);
        hud.Resume.OnClick.Add(man.Resume);
        hud.Resume.OnClick.Add(pause.Unfreeze);
        hud.PauseMenu.OnClick.Add(man.MenuGo);
        hud.Next.OnClick.Add(man.NextLevel);
        hud.ComMenu.OnClick.Add(man.MenuGo);
        hud.Leaderboard.OnClick.Add(man.Leader);
        hud.Rate.OnClick.Add(man.RATE);
        hud.Social.OnClick.Add(man.IG);
        hud.Retry.OnClick.Add(man.Retry);
        hud.LostMenu.OnClick.Add(man.MenuGo);
        scene.Create("Com Focus").Attach(new FocusWhenShown { Panel = hud.Com, Button = hud.Next });

        if (level.Camera.SceneObject.GetComponent<Camera>() is { } camera) SettingGame.AttachTo(camera);
        LevelEffects.Attach(scene, level, hud);
        TutorialTips.Attach(scene, index, hud.AllCon.Transform);
        CombatMusicWiring.Wire(level);
        ExitDoor.AttachAll(level, hud.Com);

        if (engine.Services.Find<AppOptions>() is { Autoplay: true })
        {
            level.AttachAutopilot();
            var presser = scene.Create("Autoplay Buttons").AddComponent<AutoPresser>();
            presser.Buttons.Add(hud.Next);
            presser.Buttons.Add(hud.Retry);
        }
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
            return s;
        }
        var man = scene.Create("GameMan").AddComponent<GameMan>();
        man.Back = Sound("Back", GameAudio.Back, GameAudio.BedVolume, loop: true);
        man.Back2 = Sound("Back2", GameAudio.Back2, GameAudio.BedVolume, loop: true);
        man.EMSOUND = Sound("EMSOUND", GameAudio.AlertSting, GameAudio.CueVolume);
        man.DEMSOUND = Sound("DEMSOUND", GameAudio.DeathA, GameAudio.CueVolume);
        man.DeadSOUND = Sound("DeadSOUND", GameAudio.DeathB, GameAudio.CueVolume);
        man.WinSOUND = Sound("WinSOUND", GameAudio.Win, GameAudio.CueVolume);
        // The strike's sound cue: raised by the characters' strike state, played once per frame it was raised.
        sounds.AddComponent<ICONSOUND>().SSOUND = Sound("SSOUND", GameAudio.Kill, GameAudio.CueVolume);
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
        return pause;
    }
}
