namespace Kestrova;

/// <summary>The name and e-mail address that a composer gives as the authority of its statements.</summary>
public sealed class Author(string name, string email)
{
    public string Name { get; } = name;

    public string Email { get; } = email;

    public override string ToString() => $"{Name} <{Email}>";
}
