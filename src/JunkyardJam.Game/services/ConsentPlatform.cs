using System.Text;
using System.Text.Json;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;

namespace JunkyardJam.Game.Services;

/// <summary>
/// The ad network's consent platform. Whether this player must be asked is a setting; the player's answer
/// to the consent form is kept in consent.json in the data folder, so the form is shown once, not at every
/// start. An answer that cannot be read counts as none: the player is asked again rather than assumed to agree.
/// </summary>
public sealed class ConsentPlatform
{
    public const string FileName = "consent.json";

    /// <summary>Far more than the answer the platform writes.</summary>
    private const int AnswerLimit = 64 * 1024;

    private readonly bool consentRequired;
    private readonly string? path;
    private readonly Log log;

    /// <param name="dataFolder">Where the answer is kept; null keeps it for this run only.</param>
    public ConsentPlatform(bool consentRequired, string? dataFolder, Log log)
    {
        this.consentRequired = consentRequired;
        path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        this.log = log;
    }

    public ConsentStatus Status { get; private set; }

    /// <summary>True when this player must be offered the privacy choices.</summary>
    public bool PrivacyOptionsRequired { get; private set; }

    /// <summary>The player allowed ads chosen for them; false after "only necessary" in the form's choices.</summary>
    public bool PersonalisedAds { get; private set; }

    /// <summary>Ads may be requested: consent was given or is not needed.</summary>
    public bool CanRequestAds => Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>Finds out whether consent is needed and whether an earlier answer stands, then calls back.</summary>
    public void RequestConsentInfoUpdate(Action onUpdated)
    {
        ArgumentNullException.ThrowIfNull(onUpdated);
        PrivacyOptionsRequired = consentRequired;
        if (!consentRequired)
        {
            Status = ConsentStatus.NotRequired;
            PersonalisedAds = true;
        }
        else if (ReadAnswer() is { } personalised)
        {
            Status = ConsentStatus.Obtained;
            PersonalisedAds = personalised;
        }
        else
        {
            Status = ConsentStatus.Required;
        }

        onUpdated();
    }

    /// <summary>Shows the modal consent form when an answer is still needed; calls back once it is dismissed, or at once.</summary>
    public void LoadAndShowConsentFormIfRequired(World world, Action onDismissed)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(onDismissed);
        if (Status != ConsentStatus.Required)
        {
            onDismissed();
            return;
        }

        ConsentForm.Show(world, personalised =>
        {
            Status = ConsentStatus.Obtained;
            PersonalisedAds = personalised;
            WriteAnswer(personalised);
            onDismissed();
        });
    }

    private bool? ReadAnswer()
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            // Read only as a plain file of the size the platform writes: a pipe or a device in its place is no answer.
            if (PlainFile.Read(path, AnswerLimit) is not { } bytes)
            {
                return null;
            }

            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("consent", out var consent) && consent.ValueKind == JsonValueKind.String && consent.GetString() == "obtained"
                && root.TryGetProperty("personalisedAds", out var personalised) && personalised.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return personalised.GetBoolean();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a string whose bytes are not UTF-8.
            log.Warning($"the consent answer in {path} cannot be read ({e.Message}); the player is asked again");
            return null;
        }

        log.Warning($"the consent answer in {path} is not one the platform wrote; the player is asked again");
        return null;
    }

    private void WriteAnswer(bool personalised)
    {
        if (path is null)
        {
            return;
        }

        var temporary = path + ".tmp";
        try
        {
            // Made new, never through a link that stands in its place.
            using (var stream = PlainFile.CreateNew(temporary))
            {
                stream.Write(Encoding.UTF8.GetBytes($"{{\"consent\":\"obtained\",\"personalisedAds\":{(personalised ? "true" : "false")}}}\n"));
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The answer holds for this run; the next start asks again rather than guessing.
            log.Error($"the consent answer could not be saved to {path}: {e.Message}");
        }
    }
}
