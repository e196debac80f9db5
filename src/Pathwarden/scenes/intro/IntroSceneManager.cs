using Pathwarden.Platform;

namespace Pathwarden.Scenes;

/// <summary>
/// The controller of "IntroScene", which a new player sees before the game: a 47-second
/// cinematic played as a fixed timeline of one-shot steps, each starting named states on the
/// scene's animation controllers, then a loading screen while "GameScene" loads. The player may
/// skip it or mute its soundtrack until the loading screen shows. The timeline runs on plain
/// frame time; its steps stand in <see cref="Update"/> in time order, and several can run in one
/// frame. The scene's objects are made by <see cref="IntroSceneBuilder"/>.
/// </summary>
public partial class IntroSceneManager : Component
{
    // Set in the scene.
    public Widget? enemyMap, heroesMap;        // the set before 24 s, and the one after
    public Image? fadeBg;                      // full-screen fade
    public Widget? skipButton, muteButton;
    public AudioSource? audioSource;           // the soundtrack
    public Widget? soundButtonImage;           // the mute button's picture, holding both sprites
    public Widget? soundOnSprite, soundOffSprite;
    private bool soundStatus = true;           // the soundtrack is audible
    public Widget? loadingPanel;
    public Slider? loadingSlider;
    public Text? loadingText;
    public IntroSceneAnimator? cameraAnimator, fadeBg1Animator, doorsAnimator;
    public IntroSceneAnimator? text1Animator, text2Animator, text3Animator, text4Animator;
    public IntroSceneAnimator? textBg1Animator, textBg2Animator, textBg3Animator, textBg4Animator;
    public IntroSceneAnimator? druidAnimator, skymageAnimator, gladiatorAnimator, militiaAnimator;

    private float timer; // seconds since the scene started

    // One flag per timeline step: the step has run.
    private bool cameraEnemies, cameraHeroes, fadeOutBg1, fadeInBg2, fadeOutBg2, fadeInBg3, fadeOutBg3, loadedHeroesMap, openedDoors;
    private bool showedText1, showedText2, showedText3, showedText4, hidText1, hidText2, hidText3, hidText4;
    private bool didDruid1Anim, didSkymage1Anim, didGladiator1Anim, didGladiator2Anim, didMilitia1Anim, didMilitia2Anim, showLoadScreen;

    private bool loadedScene; // the game scene's load has been started
    private bool skipIntro;   // the player skipped; the timeline stops

    public const string FadeIn = "Fade In", FadeOut = "Fade Out";

    /// <summary>Seconds since the scene started, as the timeline counts them.</summary>
    public float Timer => timer;

    /// <summary>True once the game scene's load has been started.</summary>
    public bool LoadedScene => loadedScene;

    protected internal override void Update(float dt)
    {
        if (skipIntro) return;
        timer += dt;

        if (Due(ref fadeOutBg1, 0f)) Play(fadeBg1Animator, FadeOut);
        if (Due(ref cameraEnemies, 0f)) Play(cameraAnimator, "Enemies");
        if (Due(ref showedText1, 1f))
        {
            Captions(text1Animator, textBg1Animator, FadeIn);
            startSoundtrack();
        }
        if (Due(ref hidText1, 9f)) Captions(text1Animator, textBg1Animator, FadeOut);
        if (Due(ref openedDoors, 10.5f)) Play(doorsAnimator, "Intro Doors");
        if (Due(ref showedText2, 13f)) Captions(text2Animator, textBg2Animator, FadeIn);
        if (Due(ref hidText2, 20f)) Captions(text2Animator, textBg2Animator, FadeOut);
        if (Due(ref fadeInBg2, 21f)) Play(fadeBg1Animator, FadeIn);
        if (Due(ref loadedHeroesMap, 24f))
        {
            if (enemyMap is not null) enemyMap.Shown = false;
            if (heroesMap is not null) heroesMap.Shown = true;
        }
        if (Due(ref fadeOutBg2, 24f)) Play(fadeBg1Animator, FadeOut);
        if (Due(ref cameraHeroes, 24f)) Play(cameraAnimator, "Heroes");
        if (Due(ref showedText3, 26f)) Captions(text3Animator, textBg3Animator, FadeIn);
        if (Due(ref didMilitia1Anim, 29f)) Play(militiaAnimator, "Talking");
        if (Due(ref didDruid1Anim, 30f)) Play(druidAnimator, "Talking");
        if (Due(ref hidText3, 32f)) Captions(text3Animator, textBg3Animator, FadeOut);
        if (Due(ref didGladiator1Anim, 32f)) Play(gladiatorAnimator, "Attack");
        if (Due(ref didSkymage1Anim, 34f)) Play(skymageAnimator, "Spell");
        if (Due(ref showedText4, 35f)) Captions(text4Animator, textBg4Animator, FadeIn);
        if (Due(ref didGladiator2Anim, 37f)) Play(gladiatorAnimator, "Victory");
        if (Due(ref didMilitia2Anim, 40f)) Play(militiaAnimator, "Attack");
        if (Due(ref hidText4, 41f)) Captions(text4Animator, textBg4Animator, FadeOut);
        if (Due(ref fadeInBg3, 42f))
        {
            if (fadeBg is not null) fadeBg.Color = Color.White;
            Play(fadeBg1Animator, FadeIn);
        }
        if (Due(ref showLoadScreen, 45f)) showLoadingScreen(hideFade: false);
        if (Due(ref fadeOutBg3, 45f)) Play(fadeBg1Animator, FadeOut);
        if (timer >= 47f && !loadedScene) startGameSceneLoad();
    }

    /// <summary>The skip button: the timeline stops, the loading screen shows and the game scene loads (once).</summary>
    public void clickedSkipButton()
    {
        skipIntro = true;
        showLoadingScreen(hideFade: true);
        // The 47 s step or an earlier tap may have started the load already; the scene loads once.
        if (!loadedScene) startGameSceneLoad();
    }

    /// <summary>The mute button: the soundtrack silent (volume 0) or audible again (volume 1).</summary>
    public void clickedSoundButton()
    {
        soundStatus = !soundStatus;
        if (soundOnSprite is not null) soundOnSprite.Shown = soundStatus;
        if (soundOffSprite is not null) soundOffSprite.Shown = !soundStatus;
        if (audioSource is not null) audioSource.Volume = soundStatus ? 1f : 0f;
    }

    /// <summary>At 1 s: the soundtrack starts unless it plays already, at full volume unless muted.</summary>
    private void startSoundtrack()
    {
        if (audioSource is null) return;
        if (!audioSource.IsPlaying) audioSource.Play();
        if (soundStatus) audioSource.Volume = 1f;
    }

    private void showLoadingScreen(bool hideFade)
    {
        if (skipButton is not null) skipButton.Shown = false;
        if (muteButton is not null) muteButton.Shown = false;
        if (hideFade && fadeBg is not null) fadeBg.Shown = false;
        if (loadingPanel is not null) loadingPanel.Shown = true;
    }

    private void startGameSceneLoad()
    {
        loadedScene = true;
        var node = new Node("Game Scene Loader");
        Node?.AddChild(node);
        node.AddComponent(new LoadingSceneRoutine(AsynchronousLoad(GameScenes.GameScene)));
    }

    /// <summary>True once, in the first frame at or after <paramref name="at"/> seconds; sets the step's flag.</summary>
    private bool Due(ref bool ran, float at)
    {
        if (ran || timer < at) return false;
        ran = true;
        return true;
    }

    private static void Play(IntroSceneAnimator? animator, string state) => animator?.Play(state);

    private static void Captions(IntroSceneAnimator? text, IntroSceneAnimator? background, string state)
    {
        Play(text, state);
        Play(background, state);
    }
}
