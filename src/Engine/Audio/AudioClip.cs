namespace Washline.Engine.Audio;

/// <summary>
/// A sound by name. The host turns the name into a file of its own sound folder, so a name is a
/// plain file name: letters, digits, '-' and '_' only, and never a path.
/// </summary>
public sealed record AudioClip
{
    public AudioClip(string name)
    {
        if (!IsValidName(name))
        {
            throw new ArgumentException($"'{name}' is not a sound name: use letters, digits, '-' and '_' only.", nameof(name));
        }

        Name = name;
    }

    public string Name { get; }

    public static bool IsValidName(string? name) =>
        !string.IsNullOrEmpty(name) && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    public override string ToString() => Name;
}
