using System.Text;

namespace Gameplay;

/// <summary>The texts of the skills panel: the percentages, the maximum and the balance against the price.</summary>
public static class SkillTexts
{
    public static readonly CompositeFormat UpgradeFormat = CompositeFormat.Parse("{0}% >> <color=green>{1}%</color>");
    public static readonly CompositeFormat MaxFormat = CompositeFormat.Parse("{0} 最大");
    public static readonly CompositeFormat PriceFormat = CompositeFormat.Parse("{0}/{1}");
    public static readonly CompositeFormat PriceTooHighFormat = CompositeFormat.Parse("<color=red>{0}</color>/{1}");

    public static string Upgrade(int current, int next) => string.Format(null, UpgradeFormat, current, next);

    public static string Max(int max) => string.Format(null, MaxFormat, max);

    /// <summary>The balance turns red when it cannot pay; compared as wide integers so no sign is lost.</summary>
    public static string Price(uint hardBalance, int price) =>
        string.Format(null, (long)hardBalance < price ? PriceTooHighFormat : PriceFormat, hardBalance, price);
}
