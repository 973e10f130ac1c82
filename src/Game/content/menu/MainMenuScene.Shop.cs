/*
 * Builds the gun shop panel: the gun on show with its arrows, information card, prices and buy or
 * play button, and a strip of three thumbnails. BuildGunShop lays out the box, calls Plate for
 * each price and BuildStrip for the thumbnails, and stores the parts in MainMenu fields. It then
 * hands over the names, prices and pictures and switches the panel off. Build must call it before
 * setting up MenuFocus, which reads the panel, PlayButton and Gun_Buy.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

// The gun-selection panel, which is also the gun shop.
public static partial class MainMenuScene
{
    static void BuildGunShop(Transform root, MainMenu menu)
    {
        var panel = UiFactory.CreateGroup(root, "Guns_Selection").Stretch();
        SceneKit.Shade(panel.Transform, "Shade");
        var box = SceneKit.Box(panel.Transform, "Box", new Vector2(0, 20), new Vector2(1180, 600)).Transform;
        SceneKit.Label(box, "Title", "GUN SHOP", Anchor.Top, new Vector2(0, 16), new Vector2(500, 50), TypeScale.Title, Palette.Gold, bold: true);
        // Left empty, like the gun picture and information card below, which get no picture here;
        // only the references are stored in the menu.
        menu.Gun_name = SceneKit.Label(box, "Gun_name", "", Anchor.Top, new Vector2(-230, 80), new Vector2(560, 48), TypeScale.Heading, Palette.Paper, bold: true);

        // The gun on show, with the lock mark over it while it is not owned.
        var stage = UiFactory.CreateImage(box, "GunStage", Palette.Sand.WithAlpha(0.25f));
        stage.RaycastTarget = false;
        stage.RectTransform.Place(Anchor.Left, new Vector2(110, -60), new Vector2(520, 240));
        menu.gun_image = UiFactory.CreateImage(stage.Transform, "gun_image", Color.White);
        menu.gun_image.RaycastTarget = false;
        menu.gun_image.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(480, 240));
        var gunLock = SceneKit.Icon(stage.Transform, "GunLock", HudIcons.Padlock, Anchor.TopRight, new Vector2(-10, 10), 72);
        menu.GunLock = gunLock.SceneObject;
        // The arrows span 30 to 100 and 640 to 710 from the box's left edge, leaving 540 between
        // them for the 520-wide stage.
        MenuButton(box, "Previous", "<", ButtonDark, Anchor.Left, new Vector2(30, -60), new Vector2(70, 120), TypeScale.Title).Bind(menu.Previous_Function);
        MenuButton(box, "Next", ">", ButtonDark, Anchor.Left, new Vector2(640, -60), new Vector2(70, 120), TypeScale.Title).Bind(menu.Next_Function);

        menu.gun_info = UiFactory.CreateImage(box, "gun_info", Color.White);
        menu.gun_info.RaycastTarget = false;
        menu.gun_info.RectTransform.Place(Anchor.TopRight, new Vector2(-30, 80), new Vector2(400, 188));

        // Prices of the gun on show, and the buy and play buttons (one of the two is shown).
        var coinPlate = Plate(box, "GunCoins", HudIcons.Coin, new Vector2(-230, 10));
        menu.GunCoins = coinPlate.Plate;
        menu.Gun_coins = coinPlate.Value;
        // The plates are 190 wide and placed 200 apart, which leaves 10 between coins and cash.
        var cashPlate = Plate(box, "priceGun", HudIcons.Cash, new Vector2(-30, 10));
        menu.priceGun = cashPlate.Plate;
        menu.Gun_Cash = cashPlate.Value;
        var buy = MenuButton(box, "Gun_Buy", "BUY", ButtonGreen, Anchor.Right, new Vector2(-30, 80), new Vector2(400, 70), TypeScale.Heading);
        buy.Bind(menu.BuyGuns_Function);
        menu.Gun_Buy = buy.SceneObject;
        // Sits on the BUY button's object, while the notice it is given is created on the box.
        var shopNotice = buy.SceneObject.AddComponent<ShopNotice>();
        shopNotice.Buy = buy;
        shopNotice.Menu = menu;
        shopNotice.Notice = MenuNotice.Create(box, "BuyNotice", Anchor.Right, new Vector2(-30, 185), new Vector2(400, 96));
        // Has the same place and size as BUY, so the two cover each other if both are on.
        // MenuFocus prefers PLAY whenever it is switched on and takes BUY otherwise.
        var play = MenuButton(box, "PlayButton", "PLAY", ButtonGreen, Anchor.Right, new Vector2(-30, 80), new Vector2(400, 70), TypeScale.Heading);
        play.Bind(menu.Weaponselection_function, "play");
        menu.PlayButton = play.SceneObject;

        BuildStrip(box, menu);
        // MenuFocus finds this button by name and presses it on "Cancel".
        MenuButton(box, "Back", "BACK", ButtonRust, Anchor.BottomLeft, new Vector2(20, -20), new Vector2(160, 56)).Bind(menu.Weaponselection_function, "back");

        // These lists are indexed by gun number and must keep the same order. Names and prices
        // come from the gun table, so a new gun brings its own, but the pictures come from
        // separate lists that have to match it.
        menu.Guns_names = GunShopData.Names;
        menu.Price = GunShopData.CoinPrices;
        menu.Cash = GunShopData.CashPrices;
        menu.guns_Sprite = ShopGunPictures.All;
        menu.gunInfo_Sprite = MenuPictures.GunInfo;
        // The thumbnails use the same picture list as the large view.
        menu.gunchild_Sprite = ShopGunPictures.All;
        HintLine(panel.Transform);
        panel.SceneObject.SetActive(false);
        menu.Guns_Selection = panel.SceneObject;
    }

    // Three thumbnails, left to right, each with a lock mark and an owned mark.
    static void BuildStrip(Transform box, MainMenu menu)
    {
        // Index k ties a tile together: images[k], Child_Lock[k] and Equiped[k] belong to the same
        // thumbnail, counted from the left, while object names count from 1.
        var images = new Image[3];
        menu.Child_Lock = new SceneObject[3];
        menu.Equiped = new SceneObject[3];
        for (int k = 0; k < 3; k++)
        {
            var tile = UiFactory.CreateImage(box, $"Thumb{k + 1}", Palette.Sand.WithAlpha(0.25f));
            tile.RaycastTarget = false;
            // The offsets are -440, -220 and 0, so tiles 200 wide stand 20 apart, and the strip
            // lies left of the box's centre.
            tile.RectTransform.Place(Anchor.Bottom, new Vector2(-440 + k * 220, -90), new Vector2(200, 110));
            images[k] = UiFactory.CreateImage(tile.Transform, $"gun_{k + 1}child", Color.White);
            images[k].RaycastTarget = false;
            images[k].RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(180, 90));
            menu.Child_Lock[k] = SceneKit.Icon(tile.Transform, "Child_Lock", HudIcons.Padlock, Anchor.TopRight, new Vector2(-4, 4), 40).SceneObject;
            // Shares its corner, offset and size with the lock, so only one of the two can be seen
            // properly at a time. Both are left on here.
            menu.Equiped[k] = SceneKit.Icon(tile.Transform, "Equiped", MenuPictures.Owned, Anchor.TopRight, new Vector2(-4, 4), 40).SceneObject;
        }
        menu.gun_1child = images[0];
        menu.gun_2child = images[1];
        menu.gun_3child = images[2];
    }

    /// <summary>
    /// Returns the plate's object, so the whole price can be shown or hidden, and its text, so the
    /// amount can be written. Across the 190 units the icon takes 8 to 52 and the amount 60 to 180.
    /// </summary>
    static (SceneObject Plate, Text Value) Plate(Transform box, string name, Picture icon, Vector2 position)
    {
        var plate = UiFactory.CreateImage(box, name, Palette.Ink.WithAlpha(0.8f));
        plate.RaycastTarget = false;
        plate.RectTransform.Place(Anchor.Right, position, new Vector2(190, 60));
        SceneKit.Icon(plate.Transform, "Icon", icon, Anchor.Left, new Vector2(8, 0), 44);
        var value = SceneKit.Label(plate.Transform, "Value", "0", Anchor.Left, new Vector2(60, 0), new Vector2(120, 48), TypeScale.Label, Palette.Gold, TextAlignment.MiddleLeft, bold: true);
        return (plate.SceneObject, value);
    }
}
