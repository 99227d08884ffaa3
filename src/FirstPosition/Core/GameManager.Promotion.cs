using FirstPosition.Platform;
using FirstPosition.Promotion;

namespace FirstPosition.Core;

public sealed partial class GameManager
{
    /// <summary>True once the promotion rule has been decided on the current screen.</summary>
    public bool isMovingBanner;

    /// <summary>
    /// Whether to show the promotion banner now: decided once per screen, by the first call after the
    /// first 30 seconds of use; every later call on that screen answers false.
    /// </summary>
    public bool IsMovingBanner()
    {
        if (isMovingBanner)
            return false;
        if (playTimeSec <= PromotionRule.ShowAfterSeconds)
            return false;
        isMovingBanner = true;
        return PromotionRule.ReadsKorean(languageType, fingerNameType, noteNameType);
    }

    /// <summary>What every screen does each frame: counts the play time and shows its banner when the rule says so.</summary>
    public void ScreenFrame(float deltaSeconds, SceneObject banner)
    {
        SetPlayTime(deltaSeconds);
        if (IsMovingBanner())
        {
            banner.SetActive(true);
        }
    }

    /// <summary>Re-arms the promotion rule; every screen calls it when it starts.</summary>
    public void OffMovingBanner() => isMovingBanner = false;
}
