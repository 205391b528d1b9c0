/*
 * Start copies the saved record into fields, builds the currency counter and shop from it, wires
 * the buttons and labels, and puts the saved fighters back on their slots. From then on the
 * counter owns the balances, the spawners' children are the board and the skills manager holds the
 * skills; the fields loaded at the start are not updated to match. SaveProgress gathers those live
 * values into the record, on Play and when the game closes. Purchases go through the shop, which
 * runs the spawning callback only once the coins are spent. OnDestroy undoes the subscriptions to
 * the counter, the merge system and the closing event.
 */
using Engine.Core;
using Infrastructure;

namespace Gameplay;

/// <summary>Runs the menu: restores the saved fighters and balances, sells fighters, unlocks cards, saves and starts the next battle.</summary>
public sealed class MenuRunner : Component
{
    internal List<MergeHumanSpawner> _spawners = [];
    internal UiButton _createHumanButton = null!;
    internal UiButton _gameplayButton = null!;
    internal UiButton _softRewardedCurrency = null!;
    internal UiButton _hardRewarderCurrency = null!;
    internal UiButton _highQuality = null!;
    internal UiButton _lowQuality = null!;
    internal UiCounter _softCurrencyCounter = null!;
    internal UiCounter _hardCurrencyCounter = null!;
    internal UiCounter _levelCounter = null!;
    internal UiCounter _priceCounter = null!;
    internal UiSlider _music = null!;
    internal UiSlider _sounds = null!;
    internal HeroCardsCreator _cardCreator = null!;
    internal SkillsManager _skillManager = null!;
    internal List<UiButton> _rateStars = [];
    internal MenuFeedback? _feedback;
    internal WavePreview? _wavePreview;

    public BoundEvent OnRewardedSoft = new();
    public BoundEvent OnRewardedHard = new();
    public BoundEvent OnRateShow = new();
    public BoundEvent OnRateClick = new();

    // A battle with no fighters would be lost at once, so Play asks for a fighter first.
    public BoundEvent OnEmptyBoard = new();

    private Shop _shop = null!;
    private CurrencyCounter _currencyCounter = null!;
    private uint _level;
    private uint _softCurrency;
    private uint _hardCurrency;
    /// <summary>
    /// One fighter level per slot, in slot order, with 0 for an empty slot; read only while the
    /// menu starts.
    /// </summary>
    private List<uint> _savedUnits = [];
    /// <summary>
    /// Highest fighter level that has counted for a card so far: the top saved level at first, then
    /// raised by merges. It stays 0 when the saved list is empty.
    /// </summary>
    private uint _maxCardLevel;
    private bool _tutorialCompleted;
    private uint _unitPrice;
    private bool _rateGame;
    private SkillsProgress _skillProgress = null!;

    // Counts menu starts for the rate prompt; lives for one run of the game in its world and is never stored.
    private static int rateCounter
    {
        get => ClassWide.Of<RateCount>().Value;
        set => ClassWide.Of<RateCount>().Value = value;
    }

    public uint UnitPrice => _unitPrice;

    /// <summary>The player's level as the stored record had it when the menu opened.</summary>
    public uint Level => _level;

    public CurrencyCounter CurrencyCounter => _currencyCounter;

    /// <summary>Whether Play opens a battle rather than the tutorial.</summary>
    public bool TutorialCompleted => _tutorialCompleted;

    /// <summary>The next battle as Play would store it: the level, the fighters on their slots and the skills as they stand now; no balances.</summary>
    public Progress NextBattle()
    {
        var humans = new List<uint>(_spawners.Count);
        foreach (var spawner in _spawners)
        {
            // Empty slots add 0 instead of being skipped, so a fighter's index in the list stays
            // its slot's index. Fighters of level 2 on the first and third of three slots give 2,
            // 0, 2.
            humans.Add(LevelOn(spawner));
        }
        return new Progress
        {
            level = _level,
            humans = humans,
            skillProgress = _skillManager.SaveSkills(),
            tutorialProgress = { tutorialCompleted = _tutorialCompleted },
        };
    }

    /// <summary>50 for levels 1 and 2, then 50 more every third level.</summary>
    public static uint PriceForLevel(uint level) => (50 * (level / 3)) + 50;

    protected override void Start()
    {
        // Must come first: the counter, the price label, the wave preview and the cards below are
        // all built from the fields it fills.
        LoadProgress();
        _gameplayButton.Construct(Play);
        _currencyCounter = new CurrencyCounter(_softCurrency, _hardCurrency);
        _currencyCounter.OnSoftChanged += _softCurrencyCounter.UpdateText;
        _currencyCounter.OnHardChanged += _hardCurrencyCounter.UpdateText;
        _shop = new Shop(_currencyCounter);
        // The object need not be kept in a field, because the click listener it registers holds
        // it. It pays into the shared counter, so the balance label follows through the counter's
        // events.
        _ = new RewardedCurrency(_softRewardedCurrency, _currencyCounter, OnRewardedSoft, CurrencyType.Soft);
        _ = new RewardedCurrency(_hardRewarderCurrency, _currencyCounter, OnRewardedHard, CurrencyType.Hard);
        _priceCounter.UpdateText(_unitPrice);
        _createHumanButton.Construct(CreateHuman);
        _feedback?.Construct(_currencyCounter, _shop, _unitPrice);
        // The labels hear only of changes made after they subscribed, so the starting balances are
        // written by hand.
        _softCurrencyCounter.UpdateText(_softCurrency);
        _hardCurrencyCounter.UpdateText(_hardCurrency);
        _levelCounter.UpdateText(_level);
        _wavePreview?.Construct(_level, _tutorialCompleted);
        SpawnSavedUnits();
        EntryPoint.Instance.mergeSystem.OnMerge += AddNewCard;
        foreach (var human in EntryPoint.Instance.humans)
        {
            // With a top saved level of 3, the cards for levels 1 to 3 are created with true and
            // those above with false.
            _cardCreator.CreateCard(human.level <= _maxCardLevel, human);
        }
        foreach (var star in _rateStars)
        {
            star.Construct(RateGame);
        }
        _skillManager.Construct(_skillProgress, _shop, _currencyCounter);
        _ = new Settings(_music, _sounds, _lowQuality, _highQuality);
        GameClosing.OnClosing += SaveOnClose;
    }

    protected override void OnDestroy()
    {
        // The counter is still null if Start never ran. The merge system is reached through the
        // service root, which may already be gone.
        if (_currencyCounter != null)
        {
            _currencyCounter.OnSoftChanged -= _softCurrencyCounter.UpdateText;
            _currencyCounter.OnHardChanged -= _hardCurrencyCounter.UpdateText;
        }
        if (EntryPoint.Instance?.mergeSystem != null)
        {
            EntryPoint.Instance.mergeSystem.OnMerge -= AddNewCard;
        }
        GameClosing.OnClosing -= SaveOnClose;
    }

    /// <summary>The play button: saves and leaves for the next scene, or, with no fighter for a battle, saves and asks for one.</summary>
    public void Play()
    {
        // An empty board blocks only a real battle; before the tutorial is completed, Play goes on
        // to the tutorial scene regardless.
        if (_tutorialCompleted && BoardIsEmpty())
        {
            SaveProgress();
            OnEmptyBoard.Invoke();
            return;
        }
        _gameplayButton.Disable();
        LoadGameplay();
    }

    public void LoadGameplay()
    {
        SaveProgress();
        var sceneName = _tutorialCompleted ? Constants.GameplayName : Constants.TutorialName;
        EntryPoint.Instance.sceneLoader.Load(sceneName, ChangeMusic);
    }

    public void CreateHuman()
    {
        // Checked before the shop is asked, so a full board costs the player nothing.
        if (!HasFreeSpawner())
        {
            return;
        }
        // Runs inside the purchase, after the price is taken. If the balance is too low the
        // callback is skipped and the shop raises OnRefused instead, which MenuFeedback turns into
        // a notice.
        _shop.BuyForSoft(_unitPrice, () =>
        {
            if (!GetFreeSpawner(out var spawner))
            {
                return;
            }
            var root = EntryPoint.Instance;
            // A bought fighter is whichever definition stands first in the list, whatever the
            // player's level.
            spawner.Spawn(root.humans[0], null);
            root.createEffect?.Instantiate(spawner.Transform.Position, System.Numerics.Quaternion.Identity);
            InterfaceSounds.PlayAtCamera(SoundType.CreateHuman);
        });
    }

    private void LoadProgress()
    {
        var progress = EntryPoint.Instance.saveLoad.LoadProgress();
        _level = progress.level;
        _softCurrency = progress.softCurrency;
        _hardCurrency = progress.hardCurrency;
        _tutorialCompleted = progress.tutorialProgress.tutorialCompleted;
        _savedUnits = progress.humans;
        _rateGame = progress.rateGame;
        _skillProgress = progress.skillProgress;
        // Integer division makes the steps: level 5 gives 50 * 1 + 50 = 100, level 6 gives 150.
        _unitPrice = PriceForLevel(_level);
        // Max throws on an empty list, so this return must stay ahead of it. It also means that a
        // record with no fighter entries never leads to the rate prompt.
        if (_savedUnits.Count == 0)
        {
            return;
        }
        _maxCardLevel = _savedUnits.Max();
        if (!_rateGame && _level >= 2)
        {
            // The count starts at 1, so the first eligible menu start shows nothing, the second
            // prompts, and they alternate from there.
            if (rateCounter % 2 == 0)
            {
                OnRateShow.Invoke();
            }
            rateCounter++;
        }
    }

    private void SaveProgress()
    {
        var saveLoad = EntryPoint.Instance.saveLoad;
        // Starts from the stored record and overwrites only what the menu changes, so the level
        // and tutorial progress are carried over.
        var progress = saveLoad.LoadProgress();
        progress.humans = NextBattle().humans;
        progress.softCurrency = _currencyCounter.SoftCurrency;
        progress.hardCurrency = _currencyCounter.HardCurrency;
        progress.rateGame = _rateGame;
        progress.skillProgress = _skillManager.SaveSkills();
        // SaveProgress takes no argument, so the record has to be handed over before the call.
        saveLoad.Progress = progress;
        saveLoad.SaveProgress();
    }

    // A fighter already on its way out (merged this frame) no longer counts.
    private static uint LevelOn(UnitSpawner spawner)
    {
        foreach (var human in spawner.GetComponentsInChildren<MergeHuman>())
        {
            if (!human.SceneObject.IsDestroyed)
            {
                return human.Level;
            }
        }
        // 0 stands for an empty slot, which is also how SavedFighters.ForSlots reads it on the
        // next load.
        return 0;
    }

    private void SaveOnClose(World world)
    {
        // The closing event is static and names the world that is closing, so a menu saves only
        // for its own.
        if (world == World && !IsDestroyed)
        {
            SaveProgress();
        }
    }

    private void SpawnSavedUnits()
    {
        if (_savedUnits.Count == 0)
        {
            return;
        }
        // One entry comes back per slot, null where nothing should stand; saved levels beyond the
        // number of slots are dropped.
        var slots = SavedFighters.ForSlots(_savedUnits, _spawners.Count, EntryPoint.Instance.humans);
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is { } data)
            {
                _spawners[i].Spawn(data, null);
            }
        }
    }

    /// <summary>
    /// Goes by LevelOn, so a fighter already marked destroyed does not make the board count as
    /// filled.
    /// </summary>
    private bool BoardIsEmpty() => _spawners.TrueForAll(spawner => LevelOn(spawner) == 0);

    private bool HasFreeSpawner() => GetFreeSpawner(out _);

    private bool GetFreeSpawner(out MergeHumanSpawner spawner)
    {
        foreach (var candidate in _spawners)
        {
            if (candidate.IsEmpty())
            {
                spawner = candidate;
                return true;
            }
        }
        // On false the spawner is really null despite its type, so callers must test the result
        // before using it.
        spawner = null!;
        return false;
    }

    private void AddNewCard(uint level)
    {
        // The merge system passes the level of the new fighter, not of the pair. With a top level
        // of 3, the first merge into 4 adds a card and later ones return here.
        if (level <= _maxCardLevel)
        {
            return;
        }
        var data = SavedFighters.Find(EntryPoint.Instance.humans, level);
        if (data != null)
        {
            _cardCreator.AddNewCard(data);
        }
        _maxCardLevel = level;
    }

    private void ChangeMusic() => EntryPoint.Instance.audioPooler.PlayGameplayMusic();

    private void RateGame()
    {
        var application = World.Platform.Application;
        application.OpenUrl(StoreLink.Details(application.Identifier));
        // Set only in memory; it reaches the record with the next SaveProgress, after which
        // LoadProgress no longer prompts. Each star runs this same method, so which one was
        // pressed makes no difference.
        _rateGame = true;
        OnRateClick.Invoke();
    }

    private sealed class RateCount
    {
        public int Value = 1;
    }
}
