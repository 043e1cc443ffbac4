using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Morphrun.Fight;

namespace Morphrun.Core;

/// <summary>
/// The won screen's rewards: the level's stars, from the health the player has left (added to the saved stars), and
/// the level's coins flying one after another into the saved money's total, which counts up as they land. Entering
/// the won phase has already added the coins to the money: the flight only shows it. Flights run on real time.
/// </summary>
public sealed class WinRewards : Behaviour
{
    public const int MaxStars = 3;

    [Authored] internal UIBossFightController? _fight;
    [Authored] internal IntScriptableData? _coins;

    /// <summary>The coins earned, written once on the win: the coins' counter starts over with the next level while the screen leaves.</summary>
    [Authored] internal Text? _earnedText;
    [Authored] internal Text? _stars;
    [Authored] internal Text? _total;

    /// <summary>The coins that fly, hidden until then; they start <see cref="_flightStart"/> from where they land.</summary>
    [Authored] internal RectTransform[] _flyingCoins = [];
    [Authored] internal Vector2 _flightStart = new(0f, -450f);
    [Authored] internal float _flightSeconds = 0.45f;
    [Authored] internal float _flightSpacing = 0.07f;

    private int _startTotal;
    private int _earned;
    private int _landed;
    private int _flying;

    /// <summary>The stars a win with <paramref name="healthLeft"/> of <see cref="UIBossFightController.StartingHealth"/> earns: 3 above two thirds, 2 above a third, else 1.</summary>
    public static int StarsFor(float healthLeft)
    {
        float share = healthLeft / UIBossFightController.StartingHealth;
        return share > 2f / 3f ? 3 : share > 1f / 3f ? 2 : 1;
    }

    /// <summary>Bound to the won phase's enter, after the level's coins went to the money: adds and shows the stars, then flies the coins.</summary>
    public void Grant()
    {
        if (_fight is null || _coins is null || _earnedText is null || _stars is null || _total is null)
        {
            SetupError.MissingReference(this, _fight is null ? nameof(_fight) : _coins is null ? nameof(_coins) : _earnedText is null ? nameof(_earnedText) : _stars is null ? nameof(_stars) : nameof(_total));
            return;
        }
        int stars = StarsFor(_fight.playerHealth);
        PlayerStatistics.AddStars(stars);
        _stars.Value = new string('★', stars) + new string('☆', MaxStars - stars);
        _earned = Math.Max(0, _coins.Value);
        _earnedText.Value = "+" + _earned.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins";
        _startTotal = PlayerStatistics.Money - _earned;
        _landed = 0;
        _flying = Math.Min(_earned, _flyingCoins.Length);
        ShowTotal();
        for (int i = 0; i < _flyingCoins.Length; i++) Fly(_flyingCoins[i], i);
    }

    private void Fly(RectTransform coin, int index)
    {
        Tweens.Kill(coin);
        bool flies = index < _flying;
        coin.SceneObject.SetActive(flies);
        if (!flies) return;
        coin.AnchoredPosition = _flightStart;
        coin.TweenAnchorPos(Vector2.Zero, _flightSeconds)
            .SetDelay(index * _flightSpacing)
            .SetEase(Ease.InQuad)
            .SetRealTime()
            .OnComplete(() =>
            {
                coin.SceneObject.SetActive(false);
                _landed++;
                ShowTotal();
            });
    }

    /// <summary>The total counts the coins landed so far, and the whole earning once the last has landed (or when none flies).</summary>
    private void ShowTotal()
    {
        int shown = _landed >= _flying ? _earned : _earned * _landed / Math.Max(1, _flying);
        _total!.Value = "Total " + (_startTotal + shown).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
