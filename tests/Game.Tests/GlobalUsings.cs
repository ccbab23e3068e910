global using Engine.Hosting;
global using Engine.Objects;
global using Engine.Runtime;
global using Engine.Storage;
global using Game.Core;
