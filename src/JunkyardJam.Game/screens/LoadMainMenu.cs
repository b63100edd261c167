using System.Collections;
using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The start-up screen: a loading bar with its percentage and, until the player has accepted the privacy
/// policy once, a privacy panel with an agree button and a button that shows the policy. It waits for the
/// services object to report that the ad network has started, then opens the menu or asks for agreement.
/// </summary>
public sealed class LoadMainMenu : Component
{
    /// <summary>The fixed part of the wait before the menu scene loads, in seconds of game time.</summary>
    public const float BaseLoadSeconds = 2.0f;

    public GameObject? PrivacyPanel;

    public GameObject? LoadingPanel;

    /// <summary>Where the privacy policy is also published (https), or null; the start-up scene sets it from the services settings.</summary>
    public string? PravicyLink;

    /// <summary>Seconds added to the fixed two-second wait before the menu scene loads.</summary>
    public float MenuLoadTime;

    public UiImage? loadinFillBar;

    public UiText? loadingPercentText;

    /// <summary>The services object calls this when the ad network's consent form was dismissed once (<see cref="StoreKeys.ConsentFormDismissed"/> present).</summary>
    public void EA_PrivacyAccepted() => ShowLoading();

    /// <summary>The services object calls this when <see cref="StoreKeys.ConsentFormDismissed"/> is absent: an earlier agreement opens the menu, else the panel asks.</summary>
    public void Not_EA_PrivacyPolicy()
    {
        if (World.Store.GetInt(StoreKeys.IAgree) != 0)
        {
            ShowLoading();
            return;
        }

        PrivacyPanel?.SetActive(true);
        LoadingPanel?.SetActive(false);
    }

    public void OnBtnAgree()
    {
        PlayBtnSoundYes();

        // The agreement is flushed at once: a crash on the way to the menu must not ask the player again.
        World.Store.SetInt(StoreKeys.IAgree, 1);
        World.Store.Flush();
        ShowLoading();
        if (AdsManager.Instance is { } ads && ads.IsAlive())
        {
            ads.LogEvent("i_agree_btn");
        }
    }

    /// <summary>Shows the game's own privacy policy over the panel, which stays behind it.</summary>
    public void OnBtnPravicyPolicy()
    {
        PlayBtnSoundYes();
        PrivacyPolicyPanel.Show(World, PravicyLink);
    }

    protected override void Update()
    {
        if (loadinFillBar is not null && loadingPercentText is not null)
        {
            loadingPercentText.Text = (loadinFillBar.FillAmount * 100).ToString("n0", CultureInfo.InvariantCulture) + "%";
        }
    }

    private void PlayBtnSoundYes()
    {
        if (AudioManager.Present is { } audio)
        {
            audio.PlayButtonYes();
        }
    }

    private void ShowLoading()
    {
        PrivacyPanel?.SetActive(false);
        LoadingPanel?.SetActive(true);
        StartRoutine(LoadMenuScene());
    }

    private IEnumerator LoadMenuScene()
    {
        yield return new WaitForSeconds(MenuLoadTime + BaseLoadSeconds);
        World.LoadScene("MainMenu");
    }
}
