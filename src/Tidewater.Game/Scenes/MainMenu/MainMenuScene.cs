using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Build slot 1, "MainMenu": the hub with the rating prompt, exit dialog, daily reward, coin store and settings.
/// The dialogs the menu offers by itself take turns: steering choice first, then the daily reward, then the rating prompt.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene) => Build(MenuLinkSettings.Load(), DailyRewardTable.Load());

    /// <summary>Builds the menu with these links and day rewards; returns its controller.</summary>
    public static MainMenu Build(MenuLinkSettings links, IReadOnlyList<int> dayRewards)
    {
        MenuStyle.HarbourBackdrop();
        MainMenuMotion.PatrolBoat();

        var controllers = new SceneObject("Main Menu");
        var menu = controllers.AddComponent<MainMenu>();
        var rating = controllers.AddComponent<RatingDialog>();
        var daily = controllers.AddComponent<DailyReward>();
        var turns = controllers.AddComponent<DialogTurns>();
        menu.MakerPageUrl = links.MakerPage;
        menu.PrivacyPolicyUrl = links.PrivacyPolicy;
        rating.StorePageUrl = links.StorePage;

        var menuCanvas = UiFactory.Canvas("Menu Canvas", 0);
        menu.CoinsText = MainMenuLayout.Build(menuCanvas, menu);

        // Dialogs the menu offers by itself, one at a time, in this order.
        var offers = UiFactory.Canvas("Offers Canvas", 10);
        menu.controllSelectionPanel = SteeringChoicePanel.Build(Holder(offers, "Steering Turn"), menu);
        menu.DailyReward = DailyRewardPanel.Build(Holder(offers, "Daily Reward Turn"), daily, dayRewards);
        menu.RateUs = RatingPanel.Build(Holder(offers, "Rating Turn"), rating);
        rating.RateUsDilog = menu.RateUs;
        turns.Dialogs = new List<SceneObject> { menu.controllSelectionPanel, menu.DailyReward, menu.RateUs };

        // Panels the player opens, above the offers.
        var panels = UiFactory.Canvas("Panels Canvas", 20);
        menu.StorePanel = CoinStorePanel.Build(panels);
        menu.SettingsPanel = SettingsPanel.Build(panels);
        menu.ExitDialog = ExitDialogPanel.Build(panels.Transform, menu, PromoPictures.Records(links));

        var toasts = UiFactory.Canvas("Messages Canvas", 30);
        DailyRewardPanel.BuildClaimMessage(toasts, daily);
        MenuMotion.CoinBurst(new System.Numerics.Vector2(-40f, MainMenuLayout.BannerRoom + 8f),
            menuCanvas.GetComponentsInChildren<Button>(true).Concat(menu.DailyReward.GetComponentsInChildren<Button>(true))
                .Where(b => b.Name is "OpenStore" or DailyRewardPanel.DayButtonName));
        return menu;
    }

    private static Transform Holder(Canvas canvas, string name)
    {
        var holder = new SceneObject(name, canvas.Transform);
        UiRect.Of(holder).Stretch();
        holder.SetActive(false);
        return holder.Transform;
    }
}
