using System.Globalization;

namespace Xapi.Registry;

/// <summary>The body of one statement bundled as a value: verb, activity, the three extension lists and result values.</summary>
public sealed class xAPI_Body
{
    /// <summary>Bundles the values; an absent timestamp becomes the current local date and time.</summary>
    public xAPI_Body(
        xAPI_Verb verb,
        xAPI_Activity activity,
        xAPI_Extensions? activityExtensions = null,
        xAPI_Extensions? contextExtensions = null,
        xAPI_Extensions? resultExtensions = null,
        bool? completion = null,
        bool? success = null,
        double? maxScore = null,
        double? minScore = null,
        double? rawScore = null,
        double? scaledScore = null,
        xAPI_Actor? instructor = null,
        DateTimeOffset? timestamp = null)
    {
        this.verb = verb;
        this.activity = activity;
        this.activityExtensions = activityExtensions;
        this.contextExtensions = contextExtensions;
        this.resultExtensions = resultExtensions;
        this.timestamp = timestamp ?? DateTimeOffset.Now;
        this.completion = completion;
        this.success = success;
        this.maxScore = maxScore;
        this.minScore = minScore;
        this.rawScore = rawScore;
        this.scaledScore = scaledScore;
        this.instructor = instructor;
    }

    public xAPI_Verb verb { get; }
    public xAPI_Activity activity { get; }
    public xAPI_Extensions? activityExtensions { get; }
    public xAPI_Extensions? contextExtensions { get; }
    public xAPI_Extensions? resultExtensions { get; }
    public DateTimeOffset timestamp { get; }
    public bool? completion { get; }
    public bool? success { get; }
    public double? maxScore { get; }
    public double? minScore { get; }
    public double? rawScore { get; }
    public double? scaledScore { get; }
    public xAPI_Actor? instructor { get; }

    /// <summary>
    /// "[xAPI_Body: verb=…, activity=…, score=[max=…, min=…, raw=…, scaled=…], success=…, completion=…,
    /// instructor=…, extensions=[activity=…, context=…, result=…], timestamp=…]"; absent parts are empty and the
    /// timestamp is the local date and time in the current culture's default form.
    /// </summary>
    public override string ToString() => string.Format(
        CultureInfo.CurrentCulture,
        "[xAPI_Body: verb={0}, activity={1}, score={2}, success={3}, completion={4}, instructor={5}, extensions=[activity={6}, context={7}, result={8}], timestamp={9}]",
        verb,
        activity,
        string.Format(CultureInfo.InvariantCulture, "[max={0}, min={1}, raw={2}, scaled={3}]", maxScore, minScore, rawScore, scaledScore),
        success,
        completion,
        instructor,
        activityExtensions,
        contextExtensions,
        resultExtensions,
        // The clock time alone, in the culture's default date and time form; the offset is not part of it.
        timestamp.DateTime.ToString(CultureInfo.CurrentCulture));
}
