using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// Keeps the character pop-up on the character chosen now (the stored one): its pictures, and the BOY or GIRL button
/// marked as the choice (gold with dark letters, the other plain), whichever way the pop-up was reached.
/// </summary>
public sealed class CharacterChoice : Behaviour
{
    public MainMenu menu = null!;
    public Button boy = null!;
    public Button girl = null!;

    int _shown = -1;

    protected override void OnEnable() => _shown = -1;

    protected override void OnUpdate()
    {
        int chosen = Progress.GetInt(ProgressKeys.SelectedCharacter) == GameCounts.Girl ? GameCounts.Girl : GameCounts.Boy;
        if (chosen == _shown) return;
        _shown = chosen;
        bool isGirl = chosen == GameCounts.Girl;
        menu.player.Picture = isGirl ? menu.GirlSprite : menu.BoySprite;
        menu.playerDetail.Picture = isGirl ? menu.GirlDetailSprite : menu.BoyDetailSprite;
        Mark(boy, !isGirl);
        Mark(girl, isGirl);
    }

    static void Mark(Button button, bool chosen)
    {
        if (button.TargetWidget is { } face) face.Color = chosen ? Palette.Gold : Palette.Teal;
        if (button.Transform.Find("Label")?.SceneObject.GetComponent<Text>() is { } label) label.Color = chosen ? Palette.Ink : Palette.Paper;
    }
}
