using Engine.Scenes;
using Engine.Serialization;
using Engine.StateMachines;

namespace Engine.Tests.Serialization
{
    /// <summary>How files' class names resolve: unique simple names, full names for twins, and nothing else.</summary>
    public sealed class TypeRegistryTests
    {
        [Theory]
        [InlineData(typeof(Component), "RegistryProbe", typeof(RegistryProbe))]
        [InlineData(typeof(Component), "Engine.Tests.Serialization.RegistryProbe", typeof(RegistryProbe))]
        [InlineData(typeof(Component), "Engine.Tests.Serialization.Left.Twin", typeof(Left.Twin))]
        [InlineData(typeof(Component), "Engine.Tests.Serialization.Right.Twin", typeof(Right.Twin))]
        [InlineData(typeof(Component), "Twin", null)]                   // two classes share it: only the full name is sure
        [InlineData(typeof(FsmStateAction), "RegistryProbe", null)]     // not of the kind asked for
        [InlineData(typeof(Component), "AbstractProbe", null)]          // cannot be made
        [InlineData(typeof(Component), "NoSuchComponentAnywhere", null)]
        [InlineData(typeof(object), "String", null)]                    // the runtime's own classes are never looked at
        [InlineData(typeof(Component), "Transform", typeof(Transform))] // the engine's are
        public void ANameResolvesToTheOneClassOfItsKind(Type kind, string name, Type? expected)
        {
            Assert.Equal(expected, TypeRegistry.Find(kind, name));
        }
    }

    public sealed class RegistryProbe : Component;

    public abstract class AbstractProbe : Component;
}

namespace Engine.Tests.Serialization.Left
{
    public sealed class Twin : Engine.Scenes.Component;
}

namespace Engine.Tests.Serialization.Right
{
    public sealed class Twin : Engine.Scenes.Component;
}
