using System.Globalization;

namespace Gameplay;

/// <summary>A bar that shows its value as "current/max".</summary>
public sealed class UiFillBarCurrentMax : UiBar
{
    // Past this many counts the texts are made as they come rather than all up front.
    private const int MaxKeptTexts = 4096;

    // Every "current/max" the bar can show, made when it first sees its maximum: the loot bars tick
    // once per looted unit in the middle of a fight, and a new string each tick is garbage every time.
    private string[] _texts = [];
    private int _textsMax = -1;

    protected override void FillBar(int current, int max)
    {
        CalculateBarFillAmount(current, max);
        _counterText.Text = TextOf(current, max);
    }

    private string TextOf(int current, int max)
    {
        if (max != _textsMax)
        {
            _textsMax = max;
            _texts = max is >= 0 and < MaxKeptTexts ? new string[max + 1] : [];
            for (var count = 0; count < _texts.Length; count++)
            {
                _texts[count] = Format(count, max);
            }
        }
        return (uint)current < (uint)_texts.Length ? _texts[current] : Format(current, max);
    }

    private static string Format(int current, int max) => string.Create(CultureInfo.InvariantCulture, $"{current}/{max}");
}
