using Platform.UI;

public static partial class MenuSceneData
{
    /// <summary>
    /// The cross-promotion button in the menu's top corner: the built-in picture and link until
    /// a remote pair has loaded.
    /// </summary>
    private static RemoteButton PromoButton(Transform parent, MenuManager manager)
    {
        var frame = Ui.Panel("Promo", parent, at: (352, -878), size: (328, 140), color: Palette.Card, radius: 26);
        var picture = Ui.Panel("PromoPicture", frame.Transform, size: (312, 124), color: Color.White, radius: 20, raycast: true);
        picture.PreserveAspect = true;
        var remote = picture.GameObject.AddComponent<RemoteButton>(r => r.img = picture);
        picture.GameObject.AddComponent<Button>().Click += Clicked(manager, () => Tapped(manager, "promo-menu", remote.OpenRemoteConfig));
        return remote;
    }

    /// <summary>Reports the tap of a menu button, then does what it does.</summary>
    private static void Tapped(MenuManager manager, string btnScreen, Action action)
    {
        manager.FirebasePressButton(btnScreen);
        action();
    }
}
