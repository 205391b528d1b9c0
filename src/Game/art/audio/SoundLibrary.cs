using Engine.Audio;

namespace Infrastructure;

/// <summary>Every sound of the game, synthesised once at start-up: one clip per cue and the two music loops, the music a little quieter than the cues.</summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<SoundType, AudioClip> _cues;

    private SoundLibrary(Dictionary<SoundType, AudioClip> cues, AudioClip menuMusic, AudioClip gameplayMusic)
    {
        _cues = cues;
        MenuMusic = menuMusic;
        GameplayMusic = gameplayMusic;
    }

    public AudioClip MenuMusic { get; }

    public AudioClip GameplayMusic { get; }

    /// <summary>Cues that have a clip: every one but None.</summary>
    public IReadOnlyCollection<SoundType> Cues => _cues.Keys;

    public static SoundLibrary Create()
    {
        var cues = new Dictionary<SoundType, AudioClip>
        {
            [SoundType.Shoot] = CombatCues.Shoot(),
            [SoundType.Spit] = CombatCues.Spit(),
            [SoundType.MeleeHit] = CombatCues.MeleeHit(),
            [SoundType.Grenade] = CombatCues.Grenade(),
            [SoundType.HumanDie] = CombatCues.HumanDie(),
            [SoundType.ZombieDie] = CombatCues.ZombieDie(),
            [SoundType.Loot] = InterfaceCues.Loot(),
            [SoundType.FailGame] = JingleCues.FailGame(),
            [SoundType.CompleteGame] = JingleCues.CompleteGame(),
            [SoundType.NewCard] = JingleCues.NewCard(),
            [SoundType.CreateHuman] = InterfaceCues.CreateHuman(),
            [SoundType.Merge] = InterfaceCues.Merge(),
            [SoundType.AddCurrency] = InterfaceCues.AddCurrency(),
            [SoundType.Heal] = InterfaceCues.Heal(),
            [SoundType.Skill] = InterfaceCues.Skill(),
            [SoundType.Refused] = InterfaceCues.Refused(),
        };
        return new SoundLibrary(cues, MenuTheme.Render(), BattleTheme.Render());
    }

    /// <summary>The clip of a cue, or null for None.</summary>
    public AudioClip? Clip(SoundType soundType) => _cues.GetValueOrDefault(soundType);

    /// <summary>A fresh cue table, one row per cue in cue-number order.</summary>
    public List<Sound> CreateCueTable() =>
        [.. _cues.OrderBy(pair => (int)pair.Key).Select(pair => new Sound { soundType = pair.Key, clip = pair.Value })];
}
