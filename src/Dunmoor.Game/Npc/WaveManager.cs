using System.Collections;
using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Npc;

/// <summary>
/// Wave survival: each wave sets every spawner's kind, count, load and delay from its row of the
/// table, counts down a warm-up, releases the spawners, and starts the next wave when every
/// soldier of the wave is dead. After the last row the numbering starts again at 1.
/// </summary>
public sealed class WaveManager : Behaviour, IReportSource
{
    /// <summary>How long "WAVE COMPLETE" stands before the count-down starts, in seconds.</summary>
    public const float CompleteShowTime = 3f;

    /// <summary>How long "INCOMING WAVE" stands after the release before it fades, in seconds.</summary>
    public const float BeginsShowTime = 2.75f;

    /// <summary>How fast the fading texts sink, in screen units a second.</summary>
    public const float FadeDrop = 9f;

    public FPSPlayer? FPSPlayerComponent;
    public List<NPCSpawner> NpcSpawners = new();
    public List<MultiDimensionalInt> waves = new();
    public float warmupTime = 30f;
    public float startTime = -512f;
    public float countDown;
    public int NpcsToSpawn;
    public int killedNpcs;
    public int waveNumber;
    public AudioClip? waveStartFx, waveEndFx;
    public AudioSource? asource;
    public bool fxPlayed, fxPlayed2;
    public bool lastWave;
    public bool waveBegins, waveComplete;
    public Color tempColor, tempColor2;
    public Text? WarmupUIText1, WarmupUIText2;
    public Vector2 warmupTextPos1Orig, warmupTextPos2Orig, warmupTextPos1, warmupTextPos2;

    /// <summary>
    /// The table is the whole fight: once its last wave is cleared the manager says so and holds,
    /// instead of starting over at wave 1. A level played in waves is won there.
    /// </summary>
    public bool endAfterTable;

    /// <summary>Set once the last wave of the table is cleared under <see cref="endAfterTable"/>.</summary>
    public bool TableCleared { get; private set; }

    /// <summary>Waves whose every soldier died, since the level began; the table's wrap does not reset it.</summary>
    public int WavesCleared { get; private set; }

    /// <summary>Whether the current wave's spawners have been let go.</summary>
    public bool Released { get; private set; }

    /// <summary>Soldiers of the current wave still to be killed.</summary>
    public int Remaining => NpcsToSpawn - killedNpcs;

    /// <summary>Every soldier any row of the table makes: the kill target of a level played in waves.</summary>
    public int TableTotal
    {
        get
        {
            var n = 0;
            foreach (var row in waves)
            {
                for (var i = 0; i < NpcSpawners.Count; i++)
                    n += row.CountAt(i);
            }
            return n;
        }
    }

    private TaskHandle? _wave, _fade;
    private UiRect? _rect1, _rect2;
    private Color _shadow1, _shadow2;

    protected override void OnStarted()
    {
        FPSPlayerComponent ??= CameraControl.Find(Runtime)?.playerObj?.GetComponent<FPSPlayer>();
        asource ??= SceneObject.AddComponent(new AudioSource { SpatialBlend = 0f, DopplerLevel = 0f });
        // The captions are found through the player for their fading only; what they say comes from the news below.
        if (FPSPlayerComponent is { } player)
        {
            WarmupUIText1 ??= player.warmupUiObj?.GetComponent<Text>();
            WarmupUIText2 ??= player.warmupUiObjShadow?.GetComponent<Text>();
        }
        foreach (var spawner in NpcSpawners)
            spawner.ServeWaves(this);
        ShowWave();
        tempColor = WarmupUIText1?.Color ?? Color.White;
        tempColor2 = WarmupUIText2?.Color ?? Color.Black;
        _rect1 = WarmupUIText1?.GetComponent<UiRect>();
        _rect2 = WarmupUIText2?.GetComponent<UiRect>();
        _shadow1 = WarmupUIText1?.ShadowColor ?? Color.Clear;
        _shadow2 = WarmupUIText2?.ShadowColor ?? Color.Clear;
        warmupTextPos1Orig = warmupTextPos1 = _rect1?.OffsetMin ?? Vector2.Zero;
        warmupTextPos2Orig = warmupTextPos2 = _rect2?.OffsetMin ?? Vector2.Zero;
        ShowCountDown();
        BeginNextWave();
    }

    /// <summary>Starts the next wave's preparation and warm-up, ending whatever display of the last one still runs.</summary>
    public void BeginNextWave()
    {
        StopTask(_wave);
        StopTask(_fade);
        _wave = StartTask(StartWave());
    }

    /// <summary>One soldier of the current wave died; the last one starts the next wave.</summary>
    protected override void OnEnabled() => Runtime.Events.Subscribe<SpawnedSoldierDied>(HeardDeath);

    protected override void OnDisabled() => Runtime.Events.Unsubscribe<SpawnedSoldierDied>(HeardDeath);

    // Only the waves this manager runs count the death; a spawner outside them is someone else's.
    private void HeardDeath(in SpawnedSoldierDied e)
    {
        if (IsLive && e.Spawner.GetComponent<NPCSpawner>()?.WaveManager == this)
            CountKill();
    }

    public void CountKill()
    {
        killedNpcs += 1;
        if (killedNpcs >= NpcsToSpawn)
        {
            WavesCleared += 1;
            BeginNextWave();
        }
    }

    public IEnumerator StartWave()
    {
        if (endAfterTable && waves.Count > 0 && waveNumber >= waves.Count)
        {
            EndTable();
            yield break;
        }
        countDown = warmupTime;
        ShowCountDown();
        NpcsToSpawn = 0;
        killedNpcs = 0;
        Released = false;
        if (waveNumber > waves.Count)
            waveNumber = 1;
        else if (waveNumber < waves.Count)
            waveNumber += 1;
        else
        {
            waveNumber = 1;
            lastWave = true;
        }

        tempColor = tempColor with { A = 1f };
        tempColor2 = tempColor2 with { A = 1f };
        SetMarks(begins: false, complete: null);
        if (waveNumber > 1 || lastWave)
        {
            startTime = Time.Time;
            SetMarks(begins: null, complete: true);
            if (waveEndFx is not null && !fxPlayed2)
            {
                asource?.PlayOneShot(waveEndFx, 1f);
                if (FPSPlayerComponent is { IsLive: true } player)
                    player.StartTask(player.ActivateBulletTime(1f));
                fxPlayed2 = true;
            }
        }
        lastWave = false;

        // An empty table leaves every spawner held: there is nothing to release them for.
        var row = waves.Count == 0 ? null : waves[waveNumber - 1];
        for (var i = 0; i < NpcSpawners.Count; i++)
        {
            var s = NpcSpawners[i];
            if (row is not null)
            {
                s.LoadWave(row.TypeAt(i), row.CountAt(i), row.LoadAt(i), row.DelayAt(i));
                NpcsToSpawn += s.NpcsToSpawn;
            }
            s.HoldForWave();
        }
        ShowWave();

        while (true)
        {
            RestorePositions();
            if (Time.Time - startTime > CompleteShowTime)
            {
                SetMarks(begins: null, complete: false);
                countDown -= Time.DeltaTime;
                ShowCountDown();
            }
            ShowColors();
            // Released whether or not a start sound is set: a silent wave is still a wave.
            if (countDown <= 0f && !Released && row is not null)
            {
                Released = true;
                foreach (var s in NpcSpawners)
                    s.ReleaseWave();
                SetMarks(begins: true, complete: null);
                fxPlayed = true;
                fxPlayed2 = false;
                if (waveStartFx is not null)
                    asource?.PlayOneShot(waveStartFx, 1f);
            }
            if (countDown > -BeginsShowTime || row is null)
            {
                yield return null;
                continue;
            }
            _fade = StartTask(FadeWarmupText());
            fxPlayed = false;
            yield break;
        }
    }

    // The last wave's end as any other's, but nothing follows it: the spawners stay held and the counter stays on the last wave.
    private void EndTable()
    {
        TableCleared = true;
        NpcsToSpawn = killedNpcs;
        foreach (var s in NpcSpawners)
            s.Hold();
        tempColor = tempColor with { A = 1f };
        tempColor2 = tempColor2 with { A = 1f };
        RestorePositions();
        ShowColors();
        SetMarks(begins: false, complete: true);
        ShowWave();
        if (waveEndFx is not null && !fxPlayed2)
        {
            asource?.PlayOneShot(waveEndFx, 1f);
            if (FPSPlayerComponent is { IsLive: true } player)
                player.StartTask(player.ActivateBulletTime(1f));
            fxPlayed2 = true;
        }
    }

    public IEnumerator FadeWarmupText()
    {
        while (true)
        {
            var dt = Time.DeltaTime;
            tempColor = tempColor with { A = tempColor.A - dt };
            tempColor2 = tempColor2 with { A = tempColor2.A - dt };
            warmupTextPos1.Y += FadeDrop * dt;
            warmupTextPos2.Y += FadeDrop * dt;
            Place(_rect1, warmupTextPos1);
            Place(_rect2, warmupTextPos2);
            ShowColors();
            if (tempColor.A <= 0f && tempColor2.A <= 0f)
            {
                if (WarmupUIText1 is not null)
                    WarmupUIText1.Enabled = false;
                if (WarmupUIText2 is not null)
                    WarmupUIText2.Enabled = false;
                yield break;
            }
            yield return null;
        }
    }

    // The count of soldiers left stays current between frames, as kills land in the physics step.
    protected override void OnPhysicsStep()
    {
        if (_shownRemaining != Remaining)
            Publish();
    }

    public void Report(IDictionary<string, object?> into)
    {
        into["wavesCleared"] = WavesCleared;
        into["waveRemaining"] = Remaining;
    }

    private int _shownRemaining = int.MinValue;

    private void ShowWave() => Publish();

    private void ShowCountDown() => Publish();

    private void SetMarks(bool? begins, bool? complete)
    {
        if (begins is { } b)
            waveBegins = b;
        if (complete is { } c)
            waveComplete = c;
        Publish();
    }

    private void Publish()
    {
        _shownRemaining = Remaining;
        Runtime.Events.Publish(new WaveChanged(waveNumber, Remaining, countDown, waveBegins, waveComplete, tempColor));
    }

    private void RestorePositions()
    {
        warmupTextPos1 = warmupTextPos1Orig;
        warmupTextPos2 = warmupTextPos2Orig;
        Place(_rect1, warmupTextPos1);
        Place(_rect2, warmupTextPos2);
    }

    private static void Place(UiRect? rect, Vector2 topLeft)
    {
        if (rect is null)
            return;
        var size = rect.OffsetMax - rect.OffsetMin;
        rect.OffsetMin = topLeft;
        rect.OffsetMax = topLeft + size;
    }

    private void ShowColors()
    {
        Paint(WarmupUIText1, tempColor, _shadow1);
        Paint(WarmupUIText2, tempColor2, _shadow2);
        Publish();
    }

    private static void Paint(Text? text, Color color, Color shadow)
    {
        var a = Math.Clamp(color.A, 0f, 1f);
        if (text is null)
            return;
        text.Enabled = true;
        text.Color = color;
        // The drawn shadow fades with its text, or a dark ghost of the words would stay behind.
        text.ShadowColor = shadow with { A = shadow.A * a };
    }
}
