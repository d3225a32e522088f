using Engine.Assets;
using Engine.Audio;
using Game.Audio.Synthesis;

namespace Game.Audio;

/// <summary>
/// Every clip the game synthesises, by name, and its registration as a code-built "audio" asset.
/// Each clip has a fixed seed taken from its name, so it comes out the same on every run.
/// </summary>
public static class SoundBank
{
    public const int EffectRate = 44100;
    public const int MusicRate = 22050;

    private sealed record Recipe(float Seconds, float Peak, Action<SampleBuffer, Noise> Build);

    private static readonly Dictionary<string, Recipe> Effects = new(StringComparer.Ordinal)
    {
        [Audios.AU_PLAYER_SKILL_BACKSTAB] = new(0.5f, 0.85f, PlayerSounds.Backstab),
        [Audios.AU_PLAYER_SKILL_VILEPOSIONS] = new(0.85f, 0.8f, PlayerSounds.Poison),
        [Audios.AU_PLAYER_SKILL_AMBUSH] = new(0.6f, 0.85f, PlayerSounds.AmbushLunge),
        [Audios.AU_PLAYER_SKILL_AMBUSH2] = new(1.5f, 0.95f, PlayerSounds.AmbushHit),
        [Audios.AU_PLAYER_SKILL_LIGHTNING_STRIKE] = new(1.3f, 0.95f, PlayerSounds.Lightning),
        [Audios.AU_PLAYER_SKILL_ATTACK] = new(0.22f, 0.8f, PlayerSounds.Swing),
        [Audios.AU_PLAYER_SKILL_ATTACK2] = new(0.3f, 0.85f, PlayerSounds.SwingHit),
        [Audios.AU_PLAYER_SKILL_SNEAKING] = new(1f, 0.7f, PlayerSounds.Vanish),
        [Audios.AU_PLAYER_SKILL_SHADOWSTEP] = new(0.5f, 0.8f, PlayerSounds.Shadowstep),
        [Audios.AU_MONSTER_ARCHER_ATTACK] = new(0.5f, 0.8f, MonsterSounds.ArrowShot),
        [Audios.AU_MONSTER_EMII_FIREBALL] = new(0.8f, 0.85f, MonsterSounds.FireballCast),
        [Audios.AU_MONSTER_FIREBALL_HIT] = new(1f, 0.95f, MonsterSounds.FireballHit),
        [Audios.AU_MELEE_ATTACK] = new(0.55f, 0.85f, MonsterSounds.MeleeAttack),
        [Audios.AU_BOSS_BEAM] = new(1.35f, 0.8f, MonsterSounds.Beam),
        [Audios.AU_BOSS_RECT] = new(1.1f, 0.95f, MonsterSounds.RectSlam),
        [Audios.AU_BOSS_JUMP] = new(1.2f, 0.95f, MonsterSounds.Jump),
        [Audios.AU_BOSS_CIRCLE] = new(0.9f, 0.85f, MonsterSounds.CircleStrike),
        [Audios.AU_BOSS_BULLET] = new(0.22f, 0.7f, MonsterSounds.Bullet),
        [Audios.AU_COMMON_FOOTSTEP] = new(0.2f, 0.55f, PlayerSounds.Footstep),
        [Audios.AU_COMMON_RES] = new(2.2f, 0.85f, FeedbackSounds.Revive),
        [Audios.AU_LEVELUP] = new(1.3f, 0.85f, FeedbackSounds.LevelUp),
        [Audios.AU_NEW_LEVEL] = new(1.9f, 0.85f, FeedbackSounds.Victory),
        [Audios.AU_DEAD] = new(2.4f, 0.85f, FeedbackSounds.Defeat),
        [Audios.AU_OPEN_CHEST] = new(1.3f, 0.85f, FeedbackSounds.ChestChime),
        [Audios.AU_UI_CLICK] = new(0.06f, 0.5f, FeedbackSounds.Click),
        [Audios.AU_PLAYER_HURT] = new(0.35f, 0.85f, PlayerSounds.Hurt),
        [Audios.AU_COIN] = new(0.5f, 0.6f, FeedbackSounds.Coin),
        [Audios.AU_PORTAL] = new(1.4f, 0.8f, FeedbackSounds.Portal),
        [SkillSounds.Stab] = new(0.6f, 0.85f, SkillSounds.StabSkill),
        [SkillSounds.Poison] = new(0.85f, 0.8f, SkillSounds.PoisonSkill),
        [SkillSounds.Slash] = new(0.6f, 0.85f, SkillSounds.SlashSkill),
        [SkillSounds.Lightning] = new(1f, 0.9f, SkillSounds.LightningSkill),
        [SkillSounds.Shadow] = new(0.75f, 0.8f, SkillSounds.ShadowSkill),
        [SkillSounds.Weakness] = new(0.7f, 0.8f, SkillSounds.WeaknessSkill),
        [SkillSounds.Crack] = new(0.5f, 0.9f, SkillSounds.CrackSkill),
        [SkillSounds.Terror] = new(0.75f, 0.85f, SkillSounds.TerrorSkill),
        [SkillSounds.Rend] = new(0.55f, 0.85f, SkillSounds.RendSkill),
        [SkillSounds.Claw] = new(0.4f, 0.85f, SkillSounds.ClawSkill),
        [SkillSounds.Impact] = new(0.7f, 0.95f, SkillSounds.ImpactSkill),
        [SkillSounds.Arc] = new(0.5f, 0.85f, SkillSounds.ArcSkill),
        [SkillSounds.ShadowKill] = new(1.5f, 0.95f, SkillSounds.ShadowKillMove),
        [SkillSounds.ThunderFlash] = new(1.8f, 0.95f, SkillSounds.ThunderFlashMove),
    };

    private static readonly Dictionary<string, Func<SampleBuffer>> Music = new(StringComparer.Ordinal)
    {
        [Audios.AU_BGM_NORMAL_LEVEL] = () => PutongTheme.Compose(MusicRate),
        [Audios.AU_BGM_BOSS_LEVEL] = () => BossTheme.Compose(MusicRate),
    };

    /// <summary>Every clip name: the effects in table order, then the music.</summary>
    public static IReadOnlyList<string> Names { get; } = Effects.Keys.Concat(Music.Keys).ToArray();

    public static bool Contains(string name) => Effects.ContainsKey(name) || Music.ContainsKey(name);

    public static bool IsMusic(string name) => Music.ContainsKey(name);

    /// <summary>Synthesises the clip afresh; null for a name the bank does not know.</summary>
    public static AudioClip? Create(string name) => Synthesise(name)?.ToClip(name);

    /// <summary>The clip's mix before it is rounded to 16-bit samples; null for a name the bank does not know.</summary>
    public static SampleBuffer? Synthesise(string name)
    {
        if (Music.TryGetValue(name, out var song)) return song();
        if (!Effects.TryGetValue(name, out var recipe)) return null;
        var buffer = new SampleBuffer(EffectRate, recipe.Seconds);
        recipe.Build(buffer, new Noise(Seed(name)));
        buffer.HighPass(25f);
        buffer.FadeEdges();
        buffer.Normalise(recipe.Peak);
        return buffer;
    }

    /// <summary>
    /// Registers every clip under the "audio" label. Synthesis starts at once on worker threads (the clips share
    /// nothing, so each comes out the same whatever the order) and a load waits for its clip; the catalogue then
    /// keeps it. A WAV of the same name in the content folder wins, so a recorded sound can replace one.
    /// </summary>
    public static void Register(AssetCatalog catalog)
    {
        // The long music tracks first, so the effects fill the other workers around them.
        foreach (var name in Names.OrderByDescending(IsMusic))
        {
            if (catalog.Contains(name)) continue;
            var synthesis = Synthesis(name);
            catalog.Register(name, new[] { Audios.Label }, () => synthesis.GetAwaiter().GetResult());
        }
    }

    /// <summary>
    /// Starts synthesising every clip; the game calls it as its window opens, behind the logo. Two workers take the
    /// clips one after another, the music on one and the effects on the other: the start-up's frames keep the other
    /// cores, and the long buffers of the two music tracks are never held at the same time.
    /// </summary>
    public static void StartSynthesis()
    {
        lock (Started)
        {
            var lanes = new[] { InTurn(Names.Where(IsMusic)), InTurn(Names.Where(n => !IsMusic(n))) };
            if (lanes.Any(l => !l.IsCompleted)) Task.WhenAll(lanes).ContinueWith(_ => GiveBackScratch(), TaskScheduler.Default);
        }
    }

    // The music's mix buffers are large objects, which only a full collection frees; without one the process keeps
    // their memory through the first floor's loading, when it needs the most. Once, as the synthesis ends.
    private static void GiveBackScratch()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private static Task InTurn(IEnumerable<string> names)
    {
        Task previous = Task.CompletedTask;
        foreach (var name in names)
        {
            if (Started.ContainsKey(name)) continue;
            var task = previous.ContinueWith(_ => Create(name), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            Started[name] = task;
            previous = task;
        }
        return previous;
    }

    /// <summary>Whether loading the clip of that name would not wait: it is synthesised, or not one of the bank's.</summary>
    public static bool IsReady(string name)
    {
        lock (Started) return !Started.TryGetValue(name, out var task) || task.IsCompleted;
    }

    /// <summary>Completes when every clip started so far is synthesised (tools and tests that need them all).</summary>
    public static Task WhenAllReady()
    {
        lock (Started) return Task.WhenAll(Started.Values);
    }

    // A clip is the same on every run, so a process synthesises each one once, however often the game boots.
    private static readonly Dictionary<string, Task<AudioClip?>> Started = new(StringComparer.Ordinal);

    private static Task<AudioClip?> Synthesis(string name)
    {
        lock (Started)
        {
            if (!Started.TryGetValue(name, out var task)) Started[name] = task = Task.Run(() => Create(name));
            return task;
        }
    }

    // FNV-1a of the name: stable across runs and platforms, unlike string.GetHashCode.
    private static uint Seed(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return hash;
    }
}
