using Tutorial;

namespace Washline.Desktop.Reporting;

/// <summary>A lesson's arrow that is up: the lesson it belongs to and the floor point it points at.</summary>
public sealed record ArrowReport(string Lesson, Vector3Report Point)
{
    private const string Suffix = " Tutorial";

    public static ArrowReport From(TutorialBase lesson)
    {
        var name = lesson.name.EndsWith(Suffix, StringComparison.Ordinal) ? lesson.name[..^Suffix.Length] : lesson.name;
        return new ArrowReport(name, Vector3Report.From(lesson.tutorialArrow!.transform.position));
    }
}
