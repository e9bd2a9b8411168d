namespace Tidewater.Game.Advertising;

/// <summary>Tells the first ad manager that the game itself is putting full-screen content up.</summary>
internal static class MaxMediationManagerAdCall
{
    public static void MarkGameFullScreen()
    {
        var admob = AdmobMediationManager.Instance;
        if (admob != null && !admob.IsDestroyed) admob.isAD_Call = true;
    }
}
