// The auth service that the statements service asks on every request (its "fetch" auth repository):
// it forwards the request's Authorization header, expects 200 with a client document for a known
// key and secret, and turns a 404 into 401 Unauthorised for the caller.
// Environment: AUTH_PORT (0 picks a free port), LRS_KEY, LRS_SECRET. The chosen port is printed
// as "listening <port>" so the test script can read it.
'use strict';
const http = require('http');

const key = process.env.LRS_KEY;
const secret = process.env.LRS_SECRET;
if (!key || !secret) {
  console.error('auth-service: LRS_KEY and LRS_SECRET must be set');
  process.exit(2);
}
const expected = 'Basic ' + Buffer.from(key + ':' + secret, 'utf8').toString('base64');

const client = {
  _id: '000000000000000000000001',
  title: 'Pelmora tests',
  authority: { objectType: 'Agent', name: 'Pelmora tests', mbox: 'mailto:tests@example.invalid' },
  isTrusted: true,
  lrs_id: '000000000000000000000002',
  organisation: '000000000000000000000003',
  scopes: ['all'],
};

const server = http.createServer((req, res) => {
  // Constant-time comparison is pointless for a test fixture; the header itself is never logged.
  if (req.headers.authorization === expected) {
    res.writeHead(200, { 'Content-Type': 'application/json' });
    res.end(JSON.stringify(client));
  } else {
    res.writeHead(404, { 'Content-Type': 'application/json' });
    res.end('{"message":"No client"}');
  }
});

server.listen(Number(process.env.AUTH_PORT || 0), '127.0.0.1', () => {
  console.log('listening ' + server.address().port);
});

const stop = () => server.close(() => process.exit(0));
process.on('SIGTERM', stop);
process.on('SIGINT', stop);
