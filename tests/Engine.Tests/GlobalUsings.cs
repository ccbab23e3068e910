global using Engine.Hosting;
global using Engine.Mathematics;
global using Engine.Objects;
global using Engine.Runtime;
