using System.Collections;
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.UiFx;

/// <summary>
/// A burst of coins that fly to a counter: <see cref="AddCurrency"/> makes the coins, and after 1 s of real
/// time launches one a frame. The coins' object and the counter share a parent, so the counter's
/// anchored position is where the coins land; each coin is gone once it lands.
/// </summary>
public sealed class CurrencyTweener : Component
{
    public UiRect? targetTransform;
    public SceneObject? currencyPrefab;
    public int currencyAmount = 50;

    private List<UiRect> currencyPool = new();

    /// <summary>The coins made since the last enable.</summary>
    public IReadOnlyList<UiRect> Pool => currencyPool;

    protected override void OnEnable() => currencyPool = new List<UiRect>();

    public void AddCurrency()
    {
        if (currencyPrefab == null || targetTransform == null) return;
        for (int i = 0; i < currencyAmount; i++)
            currencyPool.Add(UiRect.Of(SceneObject.Instantiate(currencyPrefab, Transform)));
        Log.Info($"Coins fly to {targetTransform.AnchoredPosition}");
        StartSequence(FlyAway());
    }

    private IEnumerator FlyAway()
    {
        yield return new WaitRealSeconds(1f);
        foreach (var coin in currencyPool.ToArray())
        {
            var target = targetTransform!;
            var landing = target.Canvas is { } canvas ? canvas.SnapToPixels(target.AnchoredPosition) : target.AnchoredPosition;
            float seconds = 0.25f + Rng.Range(0, 1001) / 1000f * 0.25f; // both ends included
            var c = coin;
            // A landed coin goes into the purse: it is taken away, not left lying on the counter.
            Tween.To(c, () => c.AnchoredPosition3D, v => c.AnchoredPosition3D = v, new Vector3(landing, 0f), seconds)
                .OnComplete(() => SceneObject.Destroy(c.Owner));
            yield return null;
        }
    }
}
