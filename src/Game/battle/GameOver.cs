/*
 * Shows a battle's result, works out the soft and hard currency, and pays it into the progress
 * record when the player leaves. Show or ShowTutorial sets the totals first and wires the buttons
 * afterwards, because the multiplied amount is derived from the soft total. NoThanks pays the
 * plain total, while Claim waits for the advertisement's callback to pay the multiplied one; both
 * save before asking for the menu scene. The _shown flag lets the screen open once, and _left lets
 * a single way out pay.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Infrastructure;

namespace Gameplay;

/// <summary>The reward screen: shows the battle's outcome, works out the pay, and leaves for the menu once, by no-thanks or a watched advertisement.</summary>
public sealed class GameOver : Component
{
    public const string FailText = "FAILED";
    public const string CompleteText = "COMPLETED";
    public const int CurrencyPerZombie = 5;
    public const int MaxMultiply = 5;

    internal Label _label = null!;
    internal Image _labelFlag = null!;
    internal Sprite _completeFlag = null!;
    internal Sprite _failFlag = null!;
    internal Label _lootPercent = null!;
    internal Label _lootCurrency = null!;
    internal Label _hardLootCurrency = null!;
    internal SceneObject _oil = null!;
    internal Label _zombieCount = null!;
    internal Label _zombieCurrency = null!;
    internal Label _totalCurrencyText = null!;
    internal Label _multiplyCurrencyText = null!;
    internal UiButton _noThanks = null!;
    internal UiButton _claim = null!;
    internal MultyplySlider _multiplySlider = null!;

    // One line under the buttons for what the player must know: an advertisement that did not play.
    internal Label? _notice;

    // The battle this screen pays for, named in the battle's line of the log; the tutorial has none.
    internal GameplayRunner? _runner;

    public BoundEvent OnShow = new();
    public BoundEvent OnRewarded = new();
    public BoundEvent OnGameOver = new();

    /// <summary>
    /// The level SaveProgress writes to the record: Complete raises it by one, and a defeat leaves
    /// it, so the same level is played again.
    /// </summary>
    private uint _level;
    /// <summary>
    /// The level that was fought, kept apart because Complete has already moved _level on when the
    /// log line is written.
    /// </summary>
    private uint _battleLevel;
    private int _zombies;
    private bool _won;
    private int _totalSoftCurrency;
    private int _totalHardCurrency;
    private int _multiplyCurrency;
    /// <summary>
    /// Set when claim is pressed, not when the advertisement ends, so a failed one still blocks a
    /// second claim and still spares the player the interstitial.
    /// </summary>
    private bool _rewarder;
    private bool _shown;
    private bool _left;

    /// <summary>True once the screen has been filled in and opened.</summary>
    public bool IsShown => _shown;

    /// <summary>True once a way out has paid and asked for the menu.</summary>
    public bool HasLeft => _left;

    /// <summary>Whether the battle shown was won.</summary>
    public bool Won => _won;

    /// <summary>The zombies killed in the battle shown.</summary>
    public int ZombieCount => _zombies;

    /// <summary>
    /// The plain total at first; a watched advertisement replaces it with the multiplied amount.
    /// </summary>
    public int TotalSoftCurrency => _totalSoftCurrency;

    public int TotalHardCurrency => _totalHardCurrency;

    public int MultipliedCurrency => _multiplyCurrency;

    public void Show(int lootPercent, int softLootCurrency, int hardLootCurrency, int zombieCount, bool isComplete, uint currency, uint level)
    {
        // Once per battle: a later defeat or a give-up must not wire the buttons a second time.
        if (_shown)
        {
            return;
        }
        _shown = true;
        _level = level;
        _battleLevel = level;
        _zombies = zombieCount;
        _won = isComplete;
        if (isComplete)
        {
            Complete();
        }
        else
        {
            _lootCurrency.Color = UiColor.Red;
            _lootPercent.Color = UiColor.Red;
            Fail();
            // A defeat forfeits the soft loot, but the kills and any hard loot are still paid.
            softLootCurrency = 0;
            lootPercent = 0;
        }
        // Loot and kills are summed before the LootFactor skill is applied: 40 loot and 12 zombies
        // go in as 40 + 12 * 5 = 100. The separate loot and zombie lines show their amounts
        // without the skill.
        _totalSoftCurrency = DataExtentions.AddSkillFactor(softLootCurrency + (zombieCount * CurrencyPerZombie), SkillType.LootFactor);
        _totalHardCurrency = hardLootCurrency;
        _lootPercent.Text = Format("{0}%", lootPercent);
        _lootCurrency.Text = Format("+{0}", softLootCurrency);
        _zombieCount.Text = Format("X{0}", zombieCount);
        _zombieCurrency.Text = Format("+{0}", zombieCount * 5);
        _totalCurrencyText.Text = Format("+{0}", _totalSoftCurrency);
        if (hardLootCurrency > 0)
        {
            _oil.SetActive(true);
            _hardLootCurrency.Text = Format("+{0}", hardLootCurrency);
        }
        ConnectButtons();
        // Raised last, so listeners find the totals, texts and buttons ready.
        OnShow.Invoke();
    }

    /// <summary>
    /// Pays a fixed 50 and saves level 1. It does not go through Complete, so no completeLevel
    /// event is sent and the level is not raised; hard currency stays zero.
    /// </summary>
    public void ShowTutorial()
    {
        if (_shown)
        {
            return;
        }
        _shown = true;
        _level = 1;
        _totalSoftCurrency = 50;
        _label.Text = CompleteText;
        _labelFlag.Sprite = _completeFlag;
        _totalCurrencyText.Text = Format("+{0}", 50);
        _lootPercent.Text = Format("{0}%", 100);
        _lootCurrency.Text = Format("+{0}", 50);
        ConnectButtons();
        OnShow.Invoke();
        InterfaceSounds.PlayAtCamera(SoundType.CompleteGame);
    }

    /// <summary>
    /// Needs _level set beforehand: the event reports the level just won, and only then is it
    /// raised for the record.
    /// </summary>
    public void Complete()
    {
        EntryPoint.Instance.analyticsSender.SendCounterEvent("completeLevel", "level", (int)_level);
        _level++;
        _label.Text = CompleteText;
        _labelFlag.Sprite = _completeFlag;
        InterfaceSounds.PlayAtCamera(SoundType.CompleteGame);
    }

    public void Fail()
    {
        _label.Text = FailText;
        _labelFlag.Sprite = _failFlag;
        InterfaceSounds.PlayAtCamera(SoundType.FailGame);
    }

    private void ConnectButtons()
    {
        _noThanks.Construct(NoThanks);
        _multiplySlider.Construct(CalculateMultiplyCurrency);
        _claim.Construct(Claim);
        // The slider may not move before the player claims; the amount under it is known now.
        CalculateMultiplyCurrency(_multiplySlider.Value);
    }

    private void NoThanks()
    {
        if (_left)
        {
            return;
        }
        // Set before anything is paid, so a second press or a late advertisement callback finds
        // the way out taken.
        _left = true;
        OnGameOver.Invoke();
        SaveProgress();
        _noThanks.Disable();
        EntryPoint.Instance.sceneLoader.Load(Constants.MenuName, ChangeLevel);
    }

    /// <summary>
    /// Pays nothing itself. If the advertisement is missing or broken off, _left stays false and
    /// the no-thanks button still pays the plain total.
    /// </summary>
    private void Claim()
    {
        if (_left || _rewarder)
        {
            return;
        }
        // Stopped before the advertisement, because MultiplyCurrency later pays whatever amount
        // was computed last.
        _multiplySlider.StopSlider();
        _claim.Disable();
        _rewarder = true;
        var ads = EntryPoint.Instance.adController;
        if (ads == null)
        {
            ShowNotice("No advertisement is available; take the reward without it.");
            return;
        }
        ads.ShowRewarded(MultiplyCurrency, () => ShowNotice("The advertisement did not play to the end; take the reward without it."));
    }

    private void MultiplyCurrency()
    {
        // The player may have left by no-thanks while the advertisement was pending, and must not
        // be paid twice.
        if (_left)
        {
            return;
        }
        _left = true;
        // SaveProgress pays _totalSoftCurrency, so the multiplied amount must replace it before
        // the save. Hard currency is not multiplied.
        _totalSoftCurrency = _multiplyCurrency;
        _totalCurrencyText.Text = _totalSoftCurrency.ToString(CultureInfo.InvariantCulture);
        OnGameOver.Invoke();
        SaveProgress();
        OnRewarded.Invoke();
        EntryPoint.Instance.sceneLoader.Load(Constants.MenuName, ChangeLevel);
    }

    /// <summary>
    /// Adds the totals to the current record and stores it. A second call would add them again, so
    /// both callers check and set _left first.
    /// </summary>
    private void SaveProgress()
    {
        var root = EntryPoint.Instance;
        root.audioPooler.PlaySound(SoundType.AddCurrency);
        var saveLoad = root.saveLoad;
        var progress = saveLoad.Progress ?? throw new InvalidOperationException("No progress record is current.");
        progress.level = _level;
        progress.softCurrency += (uint)_totalSoftCurrency;
        progress.hardCurrency += (uint)_totalHardCurrency;
        saveLoad.SaveProgress();
        if (_runner != null)
        {
            Log.Line(string.Create(CultureInfo.InvariantCulture, $"Battle level={_battleLevel} map=\"{_runner.CurrentMap.SceneObject.Name}\" outcome={(_won ? "won" : "lost")} zombies={_zombies} soft={_totalSoftCurrency} hard={_totalHardCurrency}"));
        }
    }

    /// <summary>
    /// The multiplier falls with the slider's distance from zero: 0 gives 5, and 1 on either side
    /// gives 4. Halves round to the even number, so 2.5 becomes 2 and multiplies by 3, turning a
    /// total of 100 into 300.
    /// </summary>
    private void CalculateMultiplyCurrency(float multiplyValue)
    {
        var rounded = (int)MathF.Round(multiplyValue, MidpointRounding.ToEven);
        var multiplier = MaxMultiply - Math.Abs(rounded);
        _multiplyCurrency = _totalSoftCurrency * multiplier;
        _multiplyCurrencyText.Text = Format("+{0}", _multiplyCurrency);
    }

    /// <summary>
    /// Given to the scene loader as its callback by both ways out.
    /// </summary>
    private void ChangeLevel()
    {
        var ads = EntryPoint.Instance.adController;
        if (!_rewarder && ads != null)
        {
            ads.ShowInterstitial();
        }
        EntryPoint.Instance.audioPooler.PlayMenuMusic();
    }

    /// <summary>
    /// The log line is written even when the screen has no notice label.
    /// </summary>
    private void ShowNotice(string text)
    {
        if (_notice != null)
        {
            _notice.Text = text;
            _notice.SceneObject.SetActive(true);
        }
        Log.Line("Reward screen: " + text);
    }

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
