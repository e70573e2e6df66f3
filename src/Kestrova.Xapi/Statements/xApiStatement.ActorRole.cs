using Xapi.Registry;

namespace Kestrova;

public sealed partial class xApiStatement
{
    /// <summary>
    /// The actor and author from which a composer starts its statements. The actor is held by reference, so later
    /// changes of its name, e-mail or team show in every statement made afterwards; a group's member array is the
    /// one of the moment the role is made.
    /// </summary>
    public sealed class ActorRole
    {
        /// <summary>Records both and, for a group actor, its member array at this moment.</summary>
        public ActorRole(Actor actor, Author author)
        {
            ArgumentNullException.ThrowIfNull(actor);
            ArgumentNullException.ThrowIfNull(author);
            Actor = actor;
            Authority = author;
            GroupMembers = actor.IsGroupActor && actor is ActorGroup group ? group.GetMembers() : null;
        }

        internal Actor Actor { get; }

        internal Author Authority { get; }

        internal Actor[]? GroupMembers { get; }

        /// <summary>A new statement of this role with <paramref name="verb"/>.</summary>
        public xApiStatement Does(xAPI_Verb verb)
        {
            ArgumentNullException.ThrowIfNull(verb);
            return new xApiStatement(this, verb);
        }

        /// <summary>The same as <see cref="Does"/>.</summary>
        public xApiStatement Verb(xAPI_Verb verb) => Does(verb);
    }
}
