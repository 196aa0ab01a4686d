using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Peek.Sandbox;

/// <summary>All the stand-in servers, listening on one free loopback port from their making to their disposal.</summary>
public sealed class Servers : IDisposable
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private readonly SemaphoreSlim turn = new(1);
    private readonly Action<string> print;
    private readonly WebApplication host;

    /// <param name="folder">Where they remember their users.</param>
    /// <param name="print">Takes the lines for the terminal, on any thread.</param>
    public Servers(string folder, Action<string> print, TimeProvider clock)
    {
        this.print = print;
        var ledger = new Ledger(folder);
        Accounts = new(ledger, new(print, clock));
        PhoneAuth = new(ledger, new(print, clock));
        Graph = new(ledger);
        Promotion = new(print, Pictures);
        host = Listen();
        foreach (var server in All)
        {
            server.Address = $"{host.Urls.Single()}/{server.Setting}";
        }
    }

    public AccountStandIn Accounts { get; }

    public PhoneAuthStandIn PhoneAuth { get; }

    public GraphStandIn Graph { get; }

    public GeolocationStandIn Geolocation { get; } = new();

    public PromotionStandIn Promotion { get; }

    public PictureStandIn Pictures { get; } = new();

    private StandIn[] All => [Accounts, PhoneAuth, Graph, Geolocation, Promotion, Pictures];

    /// <summary>The settings that lead a game to these servers.</summary>
    public IReadOnlyDictionary<string, string> Settings => new Dictionary<string, string>(
        All.Select(server => KeyValuePair.Create(server.Setting, server.Address)))
    {
        [Pictures.Setting] = Pictures.Folder,
        ["phoneAuthKey"] = PhoneAuthStandIn.Key,
    };

    /// <summary>The device, with these servers and the stand-in Facebook login in place of the real ones.</summary>
    public Device Connect(Device device) => Promotion.Connect(device with
    {
        Settings = device.Settings.With(new AppSettings(Settings)),
        Facebook = Graph.NewLogin(),
    });

    /// <summary>Writes <see cref="Settings"/> as a file for the game's --settings, for a game started apart.</summary>
    /// <remarks>Whoever waits for the file finds it whole.</remarks>
    public void WriteSettings(string path)
    {
        File.WriteAllText(path + ".new", JsonSerializer.Serialize(Settings, Indented));
        File.Move(path + ".new", path, overwrite: true);
    }

    /// <param name="apart">Whether they are for a game started apart, rather than the sandbox's own.</param>
    public void PrintHints(bool apart)
    {
        foreach (var hint in All.SelectMany(server => apart ? server.HintsApart : server.Hints))
        {
            print("  " + hint);
        }
    }

    public void Dispose() => ((IDisposable)host).Dispose();

    private WebApplication Listen()
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port: 0));
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, Unattended>();
        var app = builder.Build();
        foreach (var server in All)
        {
            server.Map(app.MapGroup(server.Setting).AddEndpointFilter((call, answer) => Serve(server, call, answer)));
        }

        app.Start();
        return app;
    }

    private async ValueTask<object?> Serve(StandIn server, EndpointFilterInvocationContext call, EndpointFilterDelegate answer)
    {
        switch (server.Trouble)
        {
            case Trouble.Down:
                call.HttpContext.Abort();
                return Results.Empty;
            case Trouble.HttpError:
                return Results.InternalServerError();
            case Trouble.NotJson:
                return Results.Content("<html>Welcome to the hotel's network</html>", "text/html");
            case Trouble.Silent:
                await Task.Delay(Timeout.Infinite, call.HttpContext.RequestAborted);
                break;
        }

        await turn.WaitAsync();
        try
        {
            return await answer(call);
        }
        finally
        {
            turn.Release();
        }
    }

    /// <summary>Leaves Ctrl+C and the other signals to the game.</summary>
    private sealed class Unattended : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
