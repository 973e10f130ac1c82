using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// Keeps the HUD's coin and cash figures equal to the stored balances while a mission runs, so a kill's coins (and
/// a rewarded video's) show the moment they are paid, not only at the next mission. A text is rewritten only when
/// its balance changed.
/// </summary>
public sealed class HudBalances : Behaviour
{
    public Text Coins = null!;
    public Text Cash = null!;

    int _coinsShown = -1, _cashShown = -1;

    protected override void OnUpdate()
    {
        Show(Coins, ProgressKeys.GameCoins, ref _coinsShown);
        Show(Cash, ProgressKeys.GameCash, ref _cashShown);
    }

    void Show(Text text, string key, ref int shown)
    {
        int value = Progress.GetInt(key);
        if (value == shown) return;
        shown = value;
        text.Value = MissionProgress.Decimal(value);
    }
}
