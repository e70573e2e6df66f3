namespace Xapi.Registry;

/// <summary>A name and an e-mail address, copied by value into statements.</summary>
public readonly struct xAPI_Actor(string name, string email) : IEquatable<xAPI_Actor>
{
    /// <summary>The display name.</summary>
    public string Name { get; } = name;

    /// <summary>The e-mail address, without "mailto:".</summary>
    public string Email { get; } = email;

    /// <inheritdoc/>
    public bool Equals(xAPI_Actor other) => Name == other.Name && Email == other.Email;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is xAPI_Actor other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Name, Email);

    /// <summary>"[xAPI_Actor: name=…, email=…]".</summary>
    public override string ToString() => "[xAPI_Actor: name=" + Name + ", email=" + Email + "]";

    public static bool operator ==(xAPI_Actor left, xAPI_Actor right) => left.Equals(right);

    public static bool operator !=(xAPI_Actor left, xAPI_Actor right) => !left.Equals(right);
}
