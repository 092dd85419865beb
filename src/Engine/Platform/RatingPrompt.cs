using System.Globalization;

namespace Engine;

/// <summary>How the player left the rating prompt.</summary>
public enum RatingPromptAnswer
{
    /// <summary>He went to rate the game: the prompt never opens again.</summary>
    Rate,
    /// <summary>"Not now": the prompt waits out the postpone cool-down.</summary>
    Postpone,
    /// <summary>Dismissed without a choice (the back key); it waits out the cool-down like a postpone.</summary>
    Neutral,
}

/// <summary>
/// The rating prompt: asks the player to rate the game once he has played enough. The game sets the
/// rules, calls <see cref="Initialize"/> once a launch, counts its custom events and calls
/// <see cref="Show"/> where asking suits it; the dialog opens only when every rule allows. What must
/// outlast a run (the install time, the event count, the last postpone, whether the player rated) is
/// kept in the preference store. On the desktop the dialog is a small panel over the game.
/// </summary>
public static class RatingPrompt
{
    const string InstallTimeKey = "RatingPrompt.installTime";
    const string PostponeTimeKey = "RatingPrompt.postponeTime";
    const string CustomEventCountKey = "RatingPrompt.customEventCount";
    const string RatedKey = "RatingPrompt.rated";

    static readonly List<RatingPromptAnswer> s_answers = new();
    static int s_minimumCustomEvents;
    static double s_postponeCooldownHours;
    static double s_delayAfterInstallHours;
    static double s_delayAfterLaunchHours;
    static GameObject? s_dialog;

    static RatingPrompt() => StaticState.Register(() =>
    {
        s_answers.Clear();
        s_minimumCustomEvents = 0;
        s_postponeCooldownHours = 0;
        s_delayAfterInstallHours = 0;
        s_delayAfterLaunchHours = 0;
        s_dialog = null;
        isInitialized = false;
        showCount = 0;
    });

    /// <summary>Custom events the game must have counted before the prompt opens; negatives count as 0.</summary>
    public static int minimumCustomEvents
    {
        get => s_minimumCustomEvents;
        set => s_minimumCustomEvents = Math.Max(0, value);
    }

    /// <summary>Hours after a postpone before the prompt opens again; negatives count as 0.</summary>
    public static double postponeCooldownHours
    {
        get => s_postponeCooldownHours;
        set => s_postponeCooldownHours = NonNegative(value);
    }

    /// <summary>Hours after the first launch ever before the prompt opens; negatives count as 0.</summary>
    public static double delayAfterInstallHours
    {
        get => s_delayAfterInstallHours;
        set => s_delayAfterInstallHours = NonNegative(value);
    }

    /// <summary>Hours after this launch before the prompt opens; negatives count as 0.</summary>
    public static double delayAfterLaunchHours
    {
        get => s_delayAfterLaunchHours;
        set => s_delayAfterLaunchHours = NonNegative(value);
    }

    public static bool isInitialized { get; private set; }

    /// <summary>UTC time of this launch: when <see cref="Initialize"/> first ran in this run.</summary>
    public static DateTime launchTime { get; private set; }

    /// <summary>UTC time of the first launch ever, read back from the preference store.</summary>
    public static DateTime installTime { get; private set; }

    /// <summary>Custom events counted so far, over every run.</summary>
    public static int customEventCount => Preferences.GetInt(CustomEventCountKey);

    /// <summary>Whether the dialog is on screen.</summary>
    public static bool isOpen => EngineObject.Exists(s_dialog);

    /// <summary>Times the dialog opened in this run.</summary>
    public static int showCount { get; private set; }

    /// <summary>How the dialog was closed in this run, oldest first.</summary>
    public static IReadOnlyList<RatingPromptAnswer> answers => s_answers;

    /// <summary>Records this launch and, on the first launch ever, the install time. Later calls in the same run change nothing.</summary>
    public static void Initialize()
    {
        if (isInitialized) return;
        var now = Runtime.Current.utcNow();
        launchTime = now;
        if (TryGetTime(InstallTimeKey, out var installed))
        {
            installTime = installed;
        }
        else
        {
            installTime = now;
            SetTime(InstallTimeKey, now);
        }
        isInitialized = true;
    }

    /// <summary>Counts one of the game's custom events towards <see cref="minimumCustomEvents"/>.</summary>
    public static void LogCustomEvent() => Preferences.SetInt(CustomEventCountKey, customEventCount + 1);

    /// <summary>Opens the dialog when the prompt is initialised and every rule allows it; otherwise does nothing.</summary>
    public static void Show()
    {
        if (!isInitialized)
        {
            Log.Warning("The rating prompt is not initialised: it does not open.");
            return;
        }
        if (isOpen || !RulesAllowShowing(Runtime.Current.utcNow())) return;
        showCount++;
        s_dialog = RatingPromptDialog.Open();
    }

    /// <summary>Closes the open dialog with this answer, as its buttons do; the game presses <see cref="RatingPromptAnswer.Neutral"/> itself on the back key.</summary>
    public static void Answer(RatingPromptAnswer answer)
    {
        if (!isOpen)
        {
            Log.Warning($"The rating prompt is not open: the answer {answer} is ignored.");
            return;
        }
        // Hidden at once so it takes no further press; the object goes at the end of the frame.
        s_dialog!.SetActive(false);
        EngineObject.Destroy(s_dialog);
        s_dialog = null;
        s_answers.Add(answer);
        if (answer == RatingPromptAnswer.Rate)
        {
            Preferences.SetInt(RatedKey, 1);
            Log.Info("Rating prompt: the desktop has no store page to open.");
        }
        else
        {
            SetTime(PostponeTimeKey, Runtime.Current.utcNow());
        }
    }

    static bool RulesAllowShowing(DateTime now)
    {
        if (Preferences.GetInt(RatedKey) != 0) return false;
        if (customEventCount < s_minimumCustomEvents) return false;
        if (HoursSince(installTime, now) < s_delayAfterInstallHours) return false;
        if (HoursSince(launchTime, now) < s_delayAfterLaunchHours) return false;
        return !TryGetTime(PostponeTimeKey, out var postponed) || HoursSince(postponed, now) >= s_postponeCooldownHours;
    }

    // Elapsed hours rather than a time plus the delay: a delay of years must not overflow the date.
    static double HoursSince(DateTime then, DateTime now) => (now - then).TotalHours;

    // Round-trip text: the store keeps ints as 32 bits, too few for ticks.
    static void SetTime(string key, DateTime utc) => Preferences.SetString(key, utc.ToString("O", CultureInfo.InvariantCulture));

    static bool TryGetTime(string key, out DateTime utc)
    {
        utc = default;
        if (!Preferences.HasKey(key)) return false;
        if (DateTime.TryParse(Preferences.GetString(key), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out utc)) return true;
        Log.Warning($"The rating prompt's preference '{key}' is not a time; it is taken as unset.");
        return false;
    }

    static double NonNegative(double hours) => hours > 0 ? hours : 0;
}
