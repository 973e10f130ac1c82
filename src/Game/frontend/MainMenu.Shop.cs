using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

// The gun-selection panel is also the gun shop: one gun on show at a time, its prices in coins and cash, a strip of
// three thumbnails with lock and owned marks, and a buy button for a gun not yet owned.
public sealed partial class MainMenu
{
    /// <summary>The gun on show, 0 to 11; 0 when the menu starts.</summary>
    public int GunNumber;

    public SceneObject GunLock = null!;
    public SceneObject Gun_Buy = null!;
    public SceneObject priceGun = null!;
    public SceneObject GunCoins = null!;
    public SceneObject PlayButton = null!;

    public Image gun_image = null!;
    public Image gun_info = null!;
    public Image gun_1child = null!;
    public Image gun_2child = null!;
    public Image gun_3child = null!;

    public Text Gun_name = null!;
    public Text Gun_coins = null!;
    public Text Gun_Cash = null!;
    public Text Game_Coins = null!;
    public Text Game_cash = null!;

    /// <summary>Lock mark and owned mark over each of the three thumbnails, left to right.</summary>
    public SceneObject[] Child_Lock = [];
    public SceneObject[] Equiped = [];

    /// <summary>The gun tables, index = gun number: names, coin prices, cash prices, pictures.</summary>
    public string[] Guns_names = [];
    public int[] Price = [];
    public int[] Cash = [];
    public Picture[] guns_Sprite = [];
    public Picture[] gunInfo_Sprite = [];
    public Picture[] gunchild_Sprite = [];

    /// <summary>Gun-selection panel: "play" opens the mission list, "back" the character pop-up.</summary>
    public void Weaponselection_function(string name)
    {
        Click();
        if (name == "play")
        {
            Level_Selection.SetActive(true);
            Guns_Selection.SetActive(false);
            AdsManager.instance!.ShowAppLovinInterstitial();
        }
        else if (name == "back")
        {
            characterPop.SetActive(true);
            Guns_Selection.SetActive(false);
        }
    }

    public void Next_Function()
    {
        Click();
        GunNumber++;
        if (GunNumber >= guns_Sprite.Length) GunNumber = GameCounts.Guns - 1;
        ShowGunOnShow();
        SetPrice_unlockGuns();
    }

    public void Previous_Function()
    {
        Click();
        GunNumber = Math.Max(0, GunNumber - 1);
        ShowGunOnShow();
        SetPrice_unlockGuns();
    }

    /// <summary>Buys the gun on show when both balances cover its prices; otherwise nothing changes.</summary>
    public void BuyGuns_Function()
    {
        Click();
        int coins = Progress.GetInt(ProgressKeys.GameCoins);
        int cash = Progress.GetInt(ProgressKeys.GameCash);
        if (coins < Price[GunNumber] || cash < Cash[GunNumber]) return;
        Progress.SetInt(ProgressKeys.GameCoins, coins - Price[GunNumber]);
        Progress.SetInt(ProgressKeys.GameCash, cash - Cash[GunNumber]);
        Progress.SetString(ProgressKeys.GunOwned(GunNumber), ProgressKeys.True);
        SetPrice_unlockGuns();
    }

    /// <summary>Refreshes the whole menu state: open missions, balances, the gun on show, its marks and the strip.</summary>
    public void SetPrice_unlockGuns()
    {
        OpenMissions();
        Game_Coins.Value = MissionProgress.Decimal(Progress.GetInt(ProgressKeys.GameCoins));
        Game_cash.Value = MissionProgress.Decimal(Progress.GetInt(ProgressKeys.GameCash));
        ShowGunOnShow();

        bool owned = Owned(GunNumber);
        GunLock.SetActive(!owned);
        Gun_Buy.SetActive(!owned);
        priceGun.SetActive(!owned);
        GunCoins.SetActive(!owned);
        PlayButton.SetActive(owned);

        int first = Math.Min(GunNumber, 9);
        Image[] strip = [gun_1child, gun_2child, gun_3child];
        for (int k = 0; k < strip.Length; k++)
        {
            strip[k].Picture = gunchild_Sprite[first + k];
            bool slotOwned = Owned(first + k);
            Child_Lock[k].SetActive(!slotOwned);
            Equiped[k].SetActive(slotOwned);
        }
    }

    void ShowGunOnShow()
    {
        Gun_coins.Value = MissionProgress.Decimal(Price[GunNumber]);
        Gun_Cash.Value = MissionProgress.Decimal(Cash[GunNumber]);
        Gun_name.Value = Guns_names[GunNumber];
        gun_image.Picture = guns_Sprite[GunNumber];
        gun_info.Picture = gunInfo_Sprite[GunNumber];
    }

    bool Owned(int gun) => Progress.GetString(ProgressKeys.GunOwned(gun)) == ProgressKeys.True;
}
