global using Engine.Events;
global using Engine.Logging;
global using Engine.Objects;
